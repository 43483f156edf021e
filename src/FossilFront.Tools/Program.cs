using System.CommandLine;
using FossilFront.Content;
using FossilFront.Tools;

var content = new Option<string?>("--content") { HelpName = "DIR", Description = "Folder of the content files (default: the one next to the program)" };
var validate = new Command("validate", "Check the content files and list every problem found");
validate.Options.Add(content);
validate.SetAction(parse => ValidateCommand.Run(parse.GetValue(content)));

var root = new RootCommand("fossil-front-tools: the level designer's commands for Fossil Front.");
root.Subcommands.Add(SimulateCommand.Build());
root.Subcommands.Add(validate);
return root.Parse(args).Invoke();
