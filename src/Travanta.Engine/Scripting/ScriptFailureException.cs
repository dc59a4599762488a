namespace Travanta.Engine.Scripting;

/// <summary>Thrown by a command or probe to fail the script with a readable message (no stack trace shown).</summary>
public sealed class ScriptFailureException(string message) : Exception(message);
