using GlamWorks.Desktop.Demo;
using GlamWorks.Desktop.Platform;
using GlamWorks.Engine.Platform;

// A stand-in command line until the game host arrives: --demo-draw opens the window on a fixed draw list.
var log = new ConsoleLog();
if (args.Contains("--demo-draw"))
{
    string? Value(string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    var assets = AssetPaths.FindAssetsRoot();
    var sprites = Value("--sprites") ?? (assets is null ? "assets/sprites" : Path.Combine(assets, "sprites"));
    var font = Value("--font") ?? (assets is null ? null : Path.Combine(assets, AssetPaths.FontFile));
    var sounds = assets is null ? null : Path.Combine(assets, "sounds");
    var frames = int.TryParse(Value("--frames"), out var f) ? f : 0;
    return DemoDraw.Run(new DemoDraw.Options(sprites, font, sounds, frames, Value("--screenshot"), !args.Contains("--no-cache"), args.Contains("--whole-window")), log);
}

Console.WriteLine("GlamWorks");
return 0;
