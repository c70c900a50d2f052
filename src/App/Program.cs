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
GameApp.RunAndStop(options);
return 0;
