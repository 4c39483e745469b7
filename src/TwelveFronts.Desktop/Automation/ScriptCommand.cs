namespace TwelveFronts.Desktop.Automation;

/// <summary>One line of an automation script: its verb, its words and where it stands.</summary>
internal sealed record ScriptCommand(int Line, string Verb, string[] Args);
