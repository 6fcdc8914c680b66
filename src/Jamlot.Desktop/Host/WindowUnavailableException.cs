namespace Jamlot.Desktop.Host;

/// <summary>Raised when no window can be opened, for example on a machine without a display.</summary>
internal sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
