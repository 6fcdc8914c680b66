using System.Buffers;
using System.Globalization;

namespace Jamlot.Levels.Solving;

/// <summary>
/// Passes UTF-8 JSON through unchanged while holding it to the level tool's limits: at most
/// <see cref="MaxContentBytes"/> bytes apart from whitespace, and no single token (a string or key with its
/// quotes, a number, a literal) longer than <see cref="MaxTokenBytes"/>. A JSON reader must keep a whole
/// token in memory, so one huge string would otherwise take all of it; whitespace between tokens is never
/// kept, so any amount of it passes. A broken limit ends the read with an <see cref="InputLimitException"/>.
/// </summary>
public sealed class BoundedJsonStream : ReadOnlyForwardStream
{
    /// <summary>Most bytes of JSON, whitespace between tokens aside: over a hundred times the shipped list.</summary>
    public const long MaxContentBytes = 16L * 1024 * 1024;

    /// <summary>Most bytes of one token: a level list's longest is a key such as "_orientation".</summary>
    public const int MaxTokenBytes = 4096;

    private static readonly SearchValues<byte> Whitespace = SearchValues.Create(" \t\r\n"u8);

    private readonly Stream _inner;
    private long _read;
    private long _content;
    private int _token;
    private bool _inString;
    private bool _escaped;

    public BoundedJsonStream(Stream inner)
    {
        _inner = inner;
    }

    public override int Read(Span<byte> buffer)
    {
        int n = _inner.Read(buffer);
        Scan(buffer[..n]);
        return n;
    }

    private void Scan(ReadOnlySpan<byte> bytes)
    {
        int i = 0;
        while (i < bytes.Length)
        {
            if (!_inString && _token == 0)
            {
                // Runs of whitespace between tokens are the one thing of any length; skip them in bulk.
                int next = bytes[i..].IndexOfAnyExcept(Whitespace);
                if (next < 0)
                {
                    break;
                }

                i += next;
            }

            byte b = bytes[i++];
            if (_inString)
            {
                _token++;
                _content++;
                if (_escaped)
                {
                    _escaped = false;
                }
                else if (b == (byte)'\\')
                {
                    _escaped = true;
                }
                else if (b == (byte)'"')
                {
                    _inString = false;
                    _token = 0;
                }
            }
            else
            {
                switch (b)
                {
                    case (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n':
                        _token = 0;
                        break;
                    case (byte)'{' or (byte)'}' or (byte)'[' or (byte)']' or (byte)':' or (byte)',':
                        _token = 0;
                        _content++;
                        break;
                    case (byte)'"':
                        _inString = true;
                        _token = 1;
                        _content++;
                        break;
                    default:
                        _token++;
                        _content++;
                        break;
                }
            }

            if (_token > MaxTokenBytes)
            {
                throw new InputLimitException(string.Create(CultureInfo.InvariantCulture,
                    $"a token of the input is longer than {MaxTokenBytes} bytes (at byte {_read + i}); no level list holds one"));
            }

            if (_content > MaxContentBytes)
            {
                throw new InputLimitException(string.Create(CultureInfo.InvariantCulture,
                    $"the input holds more than {MaxContentBytes / (1024 * 1024)} MiB of JSON apart from whitespace"));
            }
        }

        _read += bytes.Length;
    }
}
