using GlamWorks.Desktop.Launch;

return CommandLine.Run(args, Console.Error, GameLauncher.Run);
