using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Kerbside.Bench.PrefsBench).Assembly).Run(args);
