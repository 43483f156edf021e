
namespace FossilFront.Content;

/// <summary><c>validate</c>: lists every problem of the content, or says it is fine.</summary>
public static class ValidateCommand
{
    public static int Run(string? contentDirectory)
    {
        var errors = ContentValidator.Validate(contentDirectory ?? ContentPack.DefaultDirectory());
        if (errors.Count == 0)
        {
            Console.Out.WriteLine("content OK");
            return 0;
        }
        foreach (var error in errors) Console.Out.WriteLine(error);
        return 1;
    }
}
