namespace Jamlot.Levels.Solving;

/// <summary>The input broke one of the level tool's size limits; the message says which, in one line.</summary>
public sealed class InputLimitException : IOException
{
    public InputLimitException()
    {
    }

    public InputLimitException(string message)
        : base(message)
    {
    }

    public InputLimitException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
