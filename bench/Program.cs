using Maltrove.Bench;

// dotnet run -c Release --project bench -- frame [N]   the frame-time probe (needs a display: run it under xvfb-run)
// dotnet run -c Release --project bench -- gallery [portrait]  the gallery scene's frame times in the real window (xvfb-run)
// dotnet run -c Release --project bench -- ui           a hub screen (the gallery) beside the bare loop drawing what it draws (xvfb-run)
// dotnet run -c Release --project bench -- rummy-table  the rummy table beside the bare loop drawing what it draws (xvfb-run)
// dotnet run -c Release --project bench -- rummy       the rummy rule core: bot search, hand score, sort, arrange
// dotnet run -c Release --project bench -- idle [--program DLL] [--runs N]  a still screen's core share, memory and reaction (xvfb-run, xdotool)
// dotnet run -c Release --project bench -- fuzz [N]    every reader of server or file data, N (100,000) fuzzed inputs each
// dotnet run -c Release --project bench -- <filter>    BenchmarkDotNet benchmarks whose names match
return BenchEntry.Run(args);
