/*
 * Runs the studio: the root command photographs each matching template at each requested time onto
 * one contact sheet, and Tour supplies a subcommand. Set resizes the display to the sheet's cell,
 * so that a screenshot fits its place.
 */
using Dimward.Studio;

var command = Shoot.DescribeCommand();
command.SetAction(parsed =>
{
    var shoot = new Shoot(parsed);
    var names = shoot.FindTemplates();
    if (names.Count == 0)
    {
        Console.Error.WriteLine("No template has such a name.");
        return 1;
    }

    using var window = new Window(WindowSize.Smallest, isHidden: true);
    using var sheet = new ContactSheet(names.Count * shoot.Seconds.Length, shoot.Size, shoot.IsWide);
    foreach (var name in names)
    {
        using var set = new Set(shoot, name, sheet.Cell);
        foreach (var seconds in shoot.Seconds)
        {
            // The times are in ascending order, so one world runs on from picture to picture.
            set.RunUntil(seconds);
            sheet.Add(window.Renderer.Screenshot(), shoot.Seconds.Length > 1 ? $"{name} {seconds} s" : name);
        }
    }

    sheet.Save(shoot.Output);
    return 0;
});
command.Subcommands.Add(Tour.DescribeCommand());
return command.Parse(args).Invoke();
