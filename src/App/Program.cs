/*
 * Parses the arguments, starts the game and runs it to its end; the exit code is 2 for unusable
 * arguments, 1 for a failed start or screenshot.
 */
using Mermaid.App;

var (options, error) = AppOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
try
{
    GameApp.Start(options);
}
catch (Exception e)
{
    Console.Error.WriteLine($"The game could not start: {e.Message}");
    return 1;
}
if (!GameApp.RunAndStop(options))
{
    Console.Error.WriteLine($"The screenshot could not be written to {options.ScreenshotPath}.");
    return 1;
}
return 0;
