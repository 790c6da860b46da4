using Maltrove.Bench;

// dotnet run -c Release --project bench -- frame      the frame-time probe (needs a display: run it under xvfb-run)
// dotnet run -c Release --project bench -- <filter>   BenchmarkDotNet benchmarks whose names match
return BenchEntry.Run(args);
