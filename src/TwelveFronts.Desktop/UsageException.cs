namespace TwelveFronts.Desktop;

/// <summary>The command line or the automation script asked for something that cannot be done; the message says what.</summary>
internal sealed class UsageException(string message) : Exception(message);
