// Window modes, including those WindowTable starts as child processes, bypass BenchmarkDotNet;
// other arguments reach its switcher.
if (args.Length > 0 && args[0] is "window" or "real-home" or "bare-window" or "window-frames") return Kelvastrom.Benchmarks.WindowTable.Run(args);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
