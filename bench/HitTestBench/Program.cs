/*
 * Hands the command line to BenchmarkDotNet, which picks the benchmarks to run.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(HitTestBench.TapSearch).Assembly).Run(args);
