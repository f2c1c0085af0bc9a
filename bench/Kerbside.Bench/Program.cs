using BenchmarkDotNet.Running;

// "table" prints the one table of the game's figures (bench/run.sh); anything else goes to the micro-benchmarks.
if (args.Length > 0 && args[0] == "table") return Kerbside.Bench.Table.BenchTable.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Kerbside.Bench.HostBench).Assembly).Run(args);
return 0;
