using Maltrove.Bench;

// dotnet run -c Release --project bench -- frame [N] [--pairs P]  the frame-time probe (needs a display: run it under xvfb-run)
// dotnet run -c Release --project bench -- gallery [portrait]  the gallery scene's frame times in the real window (xvfb-run)
// dotnet run -c Release --project bench -- ui [--pairs P] [--frames N]  a hub screen (the gallery) beside a plain raylib loop drawing its picture (xvfb-run)
// dotnet run -c Release --project bench -- rummy-table|teenpatti-table|ludo-table|carrom-table|blackjack-table|callbreak-table|andar-bahar-table [--pairs P] [--frames N]
//   a table beside a plain raylib loop drawing its picture (xvfb-run); the CallBreak and Andar Bahar tables play on a
//   stand-in each measuring process starts for itself (node)
//   (each pair is one process running the engine and the bare loop in blocks taken in turns, the engine with the
//   world's still-frame shortcut and without it; P pairs of each, 3 by default)
// dotnet run -c Release --project bench -- rummy-search [N]  the bot's grouping search over N (20,000) random deals: median, p99, bytes a search
// dotnet run -c Release --project bench -- rummy       the rummy rule core: bot search, hand score, sort, arrange
// dotnet run -c Release --project bench -- idle [--program DLL|EXE] [--also DLL|EXE] [--menu-only] [--offset N] [--runs N]  a still screen's core share, memory and reaction (xvfb-run, xdotool)
// dotnet run -c Release --project bench -- idle --scenes all|a,b,c [--program DLL|EXE] [--runs N] [--settle S]  the program at rest on each preview scene: core share and memory (xvfb-run)
// dotnet run -c Release --project bench -- scale [--program DLL|EXE] [--runs N] [--cases scene,scene] [--appear-only]  long lists at rest (10 to 10,000 rows) and the 5,000-message support thread's time to appear (xvfb-run)
// dotnet run -c Release --project bench -- startup [--program DLL|EXE] [--also DLL|EXE] [--runs N] [--trace]  seconds from the process's start to the main menu with a stored login, and its memory there (xvfb-run)
// dotnet run -c Release --project bench -- soak --minutes N --scene main-menu|table [--every S] [--program DLL|EXE] [--in-process] [--offset N]
//   the program on one screen for N minutes: resident memory sampled over time, with the managed heap's figures in-process (xvfb-run)
// dotnet run -c Release --project bench -- physics [--steps N]  the 2D physics step: circles in a box (10 to 5,000) and the carrom-like break
// dotnet run -c Release --project bench -- fuzz [N]    every reader of server or file data, N (100,000) fuzzed inputs each
// dotnet run -c Release --project bench -- <filter>    BenchmarkDotNet benchmarks whose names match
return BenchEntry.Run(args);
