/*
 * Command line entry point of the content tool. Options are declared first and attached to the
 * commands that accept them; each command's action resolves its folders to full paths, falling
 * back to ToolPaths, and calls the class that does the work. The number an action returns becomes
 * the process's exit code, so 0 has to keep meaning success.
 */
using System.CommandLine;
using SecondLook.Content;
using SecondLook.Content.Artwork;
using SecondLook.Content.Building;
using SecondLook.Content.Preview;

// One option object shared by all the commands. It stays null when not given, and each action
// fills in the default.
var source = new Option<string?>("--content") { Description = "authored content folder (default: content/ of the repository)" };
var output = new Option<string?>("--out") { Description = "output folder (default: artifacts/content of the repository)" };

var build = new Command("build", "build the game's content: locations from artwork, config, texts, sounds") { source, output };
build.SetAction(result =>
{
    var builder = new ContentBuilder(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), Path.GetFullPath(result.GetValue(output) ?? ToolPaths.DefaultOutput), Console.Out);
    // Called without IDs, unlike the previews, which name the one location they need.
    var report = builder.Build();
    Console.WriteLine($"content: {report.Built.Count} built, {report.UpToDate.Count} up to date, {report.Refused.Count} refused, {report.Written.Count} files written");
    if (report.Succeeded)
        return 0;
    Console.Error.WriteLine($"content: refused {string.Join(", ", report.Refused.Keys)}; see the errors above");
    return 1;
});

var location = new Option<string?>("--location") { Description = "location ID to draw both pictures of" };
var level = new Option<int?>("--level") { Description = "level number (counting from 1, as the game and the level list do) to draw as the player gets it and list what it draws from" };
// The same name as build's --out but a separate option: here it is a PNG file, there a folder.
var file = new Option<string?>("--out") { Description = "PNG to write (default: artifacts/preview/<ID>.png or level-<N>.png, N counted from 1)" };
// Written to as well as read: both previews build their location into this folder before drawing.
var built = new Option<string?>("--built") { Description = "built content folder (default: artifacts/content of the repository)" };
var preview = new Command("preview", "draw a location for checking, or a level as the player gets it") { location, level, file, source, built };
preview.SetAction(result =>
{
    var contentDir = Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource);
    var outDir = Path.GetFullPath(result.GetValue(built) ?? ToolPaths.DefaultOutput);
    // --level wins when --location is given too. The number is lowered by one because LevelPreview
    // counts from 0: --level 1 passes 0.
    if (result.GetValue(level) is { } number)
        return LevelPreview.Run(contentDir, outDir, number - 1, result.GetValue(file), Console.Out);
    if (result.GetValue(location) is { } id)
        return LocationPreview.Run(contentDir, outDir, id, result.GetValue(file), Console.Out);
    Console.Error.WriteLine("preview: give --location ID or --level N");
    // Sets a missing argument apart from a preview that failed, which returns 1.
    return 2;
});

var asJson = new Option<bool>("--json") { Description = "print the list as JSON" };
var levels = new Command("levels", "list every level as the game plays it: number (from 1), location, mirrored or not, its differences") { source, asJson };
levels.SetAction(result => LevelList.Run(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), result.GetValue(asJson), Console.Out, Console.Error));

// The count also sets where the number of differences rises: with 168, levels 57 and 113 are the
// first of the second and last third. A count below the number of kept levels does not shorten
// them.
var total = new Option<int>("--count") { Description = "levels in the list", DefaultValueFactory = _ => 168 };
var keep = new Option<int>("--keep") { Description = "first levels of config.json kept as they are", DefaultValueFactory = _ => 10 };
// Without it the plan is computed and summarised but config.json stays untouched. A plan with
// problems is not written even with it, and the command returns 1.
var write = new Option<bool>("--write") { Description = "replace the levels in config.json with the plan" };
var plan = new Command("plan-levels", "propose a level list: seeded draws that never repeat a level of the same location, ramping in differences") { source, total, keep, write };
plan.SetAction(result => LevelPlanner.Run(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), result.GetValue(total), result.GetValue(keep), result.GetValue(write), Console.Out, Console.Error));

var check = new Option<bool>("--check") { Description = "change nothing; list the files that need tidying and fail if any does" };
var tidy = new Command("tidy", "hide mask layers from ordinary SVG viewers and label pick groups and layers for editors") { source, check };
tidy.SetAction(result => TidyCommand.Run(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), result.GetValue(check), Console.Out, Console.Error));

// Parse picks the command from the arguments, and Invoke runs its action and hands back that
// action's number.
return new RootCommand("Second Look content tool") { build, preview, levels, plan, tidy }.Parse(args).Invoke();
