using System.Diagnostics.CodeAnalysis;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;

namespace Maltrove.Desktop;

/// <summary>
/// The closed generic types the logging container asks the run time for as it makes the console logging: their
/// options' monitors, factories and caches and the lists of their configurations. The container makes them from its
/// open registrations at run time, and in the native build each one the image lacked was built then from a template,
/// 5-12 ms of the main thread before the window began to open. Named here, the native build carries them made ahead
/// and the run time finds them; what the container makes of them is unchanged.
/// </summary>
internal static class LoggingTypes
{
    public static readonly RuntimeTypeHandle[] Handles =
    [
        .. Options<LoggerFilterOptions>(), .. Options<LoggerFactoryOptions>(), .. Options<ConsoleLoggerOptions>(),
        .. Options<SimpleConsoleFormatterOptions>(), .. Options<JsonConsoleFormatterOptions>(), .. Options<ConsoleFormatterOptions>(),
        typeof(ILoggerProvider[]).TypeHandle, typeof(ConsoleFormatter[]).TypeHandle,
        typeof(IEnumerable<ILoggerProvider>).TypeHandle, typeof(IEnumerable<ConsoleFormatter>).TypeHandle,
    ];

    private static RuntimeTypeHandle[] Options<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T>()
        where T : class =>
    [
        typeof(OptionsMonitor<T>).TypeHandle, typeof(OptionsFactory<T>).TypeHandle, typeof(OptionsCache<T>).TypeHandle,
        typeof(OptionsManager<T>).TypeHandle, typeof(IOptionsMonitor<T>).TypeHandle, typeof(IOptions<T>).TypeHandle,
        typeof(IOptionsFactory<T>).TypeHandle, typeof(IOptionsMonitorCache<T>).TypeHandle,
        typeof(IConfigureOptions<T>[]).TypeHandle, typeof(IPostConfigureOptions<T>[]).TypeHandle,
        typeof(IValidateOptions<T>[]).TypeHandle, typeof(IOptionsChangeTokenSource<T>[]).TypeHandle,
        typeof(IEnumerable<IConfigureOptions<T>>).TypeHandle, typeof(IEnumerable<IPostConfigureOptions<T>>).TypeHandle,
        typeof(IEnumerable<IValidateOptions<T>>).TypeHandle, typeof(IEnumerable<IOptionsChangeTokenSource<T>>).TypeHandle,
    ];
}
