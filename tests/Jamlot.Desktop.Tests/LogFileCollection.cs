namespace Jamlot.Desktop.Tests;

/// <summary>Opening a log file makes it the process's log and closes the one before, so tests that open one take turns.</summary>
[CollectionDefinition(Name)]
public sealed class LogFileCollection
{
    public const string Name = "The process's log file";
}
