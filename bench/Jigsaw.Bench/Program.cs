/*
 * Hands the command line to BenchmarkDotNet, which selects and runs benchmarks.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Jigsaw.Bench.HeadlessFrameBench).Assembly).Run(args);
