using GlamWorks.Desktop.Launch;
using GlamWorks.Desktop.Platform;

MallocTuning.Apply();
return CommandLine.Run(args, DeferredConsole.Error, GameLauncher.Run);
