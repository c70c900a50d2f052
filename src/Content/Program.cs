/*
 * Turns the command line into one ContentBuilder run and an exit code: 0 for success or --help, 1
 * when the build throws a ContentException, 2 for bad arguments or no content folder.
 */
using Mermaid.Content.Build;

// Builds the game's data from content/ into an output folder (by default as part of building the app).
string? outDir = null, contentDir = null;
bool force = false, contactSheet = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard demands a following value, so a trailing "--out" falls through to the
        // unknown-option case; ++i consumes the value so the loop does not read it as an option.
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--content" when i + 1 < args.Length: contentDir = args[++i]; break;
        case "--force": force = true; break;
        case "--contact-sheet": contactSheet = true; break;
        case "--help":
            Console.WriteLine("Usage: dotnet run --project src/Content -- --out DIR [--content DIR] [--force] [--contact-sheet]");
            return 0;
        default:
            Console.Error.WriteLine($"Unknown option \"{args[i]}\". Use --out DIR to choose where the content goes.");
            return 2;
    }
}
if (outDir == null)
{
    Console.Error.WriteLine("Say where to build the content: --out DIR (the app's build does this by itself).");
    return 2;
}
// Searched for only without --content; null means nothing was found.
contentDir ??= ContentPaths.FindContentFolder();
if (contentDir == null)
{
    Console.Error.WriteLine("The content/ folder was not found; pass --content DIR.");
    return 2;
}
try
{
    var report = new ContentBuilder(contentDir, outDir, force).Build(contactSheet);
    Console.WriteLine(report);
    return 0;
}
catch (ContentException e)
{
    Console.Error.WriteLine($"Content build failed: {e.Message}");
    return 1;
}
