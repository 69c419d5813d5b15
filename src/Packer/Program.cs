using Dimward.Packer;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Dimward.Packer OUTPUT-FOLDER CONTENT-FOLDER...");
    return 2;
}

var errors = ContentPacker.Pack(args[1..], args[0]);
foreach (var error in errors)
{
    // The form that build tools and editors recognise as an error with a file and line.
    Console.Error.WriteLine($"{error.Place}: error CONTENT: {error.Message}");
}

return errors.Count == 0 ? 0 : 1;
