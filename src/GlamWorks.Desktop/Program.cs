using GlamWorks.Desktop.Launch;
using GlamWorks.Desktop.Platform;

MallocTuning.Apply();
// The thread pool's first task costs milliseconds of setting up, and the start gives it its first tasks
// right away: a thread of its own pays for that while this one finds the game's folders.
new Thread(static () => Task.Run(static () => { })) { IsBackground = true, Name = "thread pool warm-up" }.UnsafeStart();
return CommandLine.Run(args, DeferredConsole.Error, GameLauncher.Run);
