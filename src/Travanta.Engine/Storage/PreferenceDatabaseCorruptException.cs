namespace Travanta.Engine.Storage;

/// <summary>The preferences file exists but is not a usable database; it gets moved aside.</summary>
internal sealed class PreferenceDatabaseCorruptException(string message, Exception? inner = null) : Exception(message, inner);
