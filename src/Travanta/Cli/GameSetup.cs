using Travanta.Engine.Core;
using Travanta.Engine.Scripting;

namespace Travanta.Desktop.Cli;

/// <summary>
/// How the program fills a fresh host: the game registers its scenes (and loads the first one) in
/// <see cref="ConfigureHost"/>, and binds its own script commands and probes in <see cref="ConfigureScripting"/>.
/// </summary>
public sealed record GameSetup(
    Action<GameHost, CommandLineOptions>? ConfigureHost = null,
    Action<ScriptEnvironment>? ConfigureScripting = null);
