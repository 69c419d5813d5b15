using Dimward.Packer;

const string CodeOption = "--code";

var code = new List<string>();
var folders = new List<string>();
var isComplete = true;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] != CodeOption)
    {
        folders.Add(args[i]);
    }
    else if (i + 1 < args.Length)
    {
        code.Add(args[++i]);
    }
    else
    {
        // A last --code names no folder.
        isComplete = false;
    }
}

if (!isComplete || folders.Count < 2)
{
    Console.Error.WriteLine($"usage: Dimward.Packer OUTPUT-FOLDER CONTENT-FOLDER... [{CodeOption} CODE-FOLDER]...");
    return 2;
}

var missing = folders[1..].Concat(code).FirstOrDefault(folder => !Directory.Exists(folder));
if (missing != null)
{
    Console.Error.WriteLine($"no such folder: {missing}");
    return 2;
}

var errors = ContentPacker.Pack(folders[1..], folders[0], codeFolders: code);
foreach (var error in errors)
{
    // The form that build tools and editors recognise as an error with a file and line.
    Console.Error.WriteLine($"{error.Place}: error CONTENT: {error.Message}");
}

return errors.Count == 0 ? 0 : 1;
