namespace Travanta.Engine.Scripting;

/// <summary>Runs a command. Return null when it is done, or a wait that the runner polls over the next frames.</summary>
public delegate ScriptWait? ScriptCommandHandler(ScriptContext context, string[] args);
