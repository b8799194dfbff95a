/*
 * Runs the custom command the first argument names, or else hands all arguments to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Tilestead.Benchmarks;

if (args.Length > 0 && args[0] == WindowedBoardPeakMemory.Command) return WindowedBoardPeakMemory.Run(args);
if (args.Length > 0 && args[0] == ModelScaling.Command) return ModelScaling.Run(args);
if (args.Length > 0 && args[0] == SolverStudy.Command) return SolverStudy.Run(args);
// Without arguments, the switcher asks which benchmarks to run.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
