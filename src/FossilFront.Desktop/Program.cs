using FossilFront.Desktop;

return Cli.Build().Parse(args).Invoke();
