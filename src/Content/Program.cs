using System.CommandLine;
using SecondLook.Content;
using SecondLook.Content.Artwork;
using SecondLook.Content.Building;
using SecondLook.Content.Preview;

var source = new Option<string?>("--content") { Description = "authored content folder (default: content/ of the repository)" };
var output = new Option<string?>("--out") { Description = "output folder (default: artifacts/content of the repository)" };

var build = new Command("build", "build the game's content: locations from artwork, config, texts, sounds") { source, output };
build.SetAction(result =>
{
    var builder = new ContentBuilder(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), Path.GetFullPath(result.GetValue(output) ?? ToolPaths.DefaultOutput), Console.Out);
    var report = builder.Build();
    Console.WriteLine($"content: {report.Built.Count} built, {report.UpToDate.Count} up to date, {report.Refused.Count} refused, {report.Written.Count} files written");
    if (report.Succeeded)
        return 0;
    Console.Error.WriteLine($"content: refused {string.Join(", ", report.Refused.Keys)}; see the errors above");
    return 1;
});

var location = new Option<string?>("--location") { Description = "location ID to draw both pictures of" };
var level = new Option<int?>("--level") { Description = "level index (0 is the first level) to draw as the player gets it and list what it draws from" };
var file = new Option<string?>("--out") { Description = "PNG to write (default: artifacts/preview/<ID>.png or level-<N>.png)" };
var built = new Option<string?>("--built") { Description = "built content folder (default: artifacts/content of the repository)" };
var preview = new Command("preview", "draw a location for checking, or a level as the player gets it") { location, level, file, source, built };
preview.SetAction(result =>
{
    var contentDir = Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource);
    var outDir = Path.GetFullPath(result.GetValue(built) ?? ToolPaths.DefaultOutput);
    if (result.GetValue(level) is { } index)
        return LevelPreview.Run(contentDir, outDir, index, result.GetValue(file), Console.Out);
    if (result.GetValue(location) is { } id)
        return LocationPreview.Run(contentDir, outDir, id, result.GetValue(file), Console.Out);
    Console.Error.WriteLine("preview: give --location ID or --level N");
    return 2;
});

var check = new Option<bool>("--check") { Description = "change nothing; list the files that need tidying and fail if any does" };
var tidy = new Command("tidy", "hide mask layers from ordinary SVG viewers and label pick groups and layers for editors") { source, check };
tidy.SetAction(result => TidyCommand.Run(Path.GetFullPath(result.GetValue(source) ?? ToolPaths.DefaultSource), result.GetValue(check), Console.Out, Console.Error));

return new RootCommand("Second Look content tool") { build, preview, tidy }.Parse(args).Invoke();
