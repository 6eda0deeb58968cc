/*
 * Hands the command line to BenchmarkDotNet, which selects and runs the benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(SecondLook.HitTestBench.TapSearch).Assembly).Run(args);
