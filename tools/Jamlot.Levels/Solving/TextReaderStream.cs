using System.Text;

namespace Jamlot.Levels.Solving;

/// <summary>A read-only UTF-8 byte stream over a text reader, so a JSON reader can take standard input
/// piece by piece instead of as one huge string.</summary>
public sealed class TextReaderStream : ReadOnlyForwardStream
{
    private const int CharBufferSize = 4096;

    private readonly TextReader _reader;
    private readonly Encoder _encoder = new UTF8Encoding(false).GetEncoder();
    private readonly char[] _chars = new char[CharBufferSize];
    private readonly byte[] _bytes = new byte[new UTF8Encoding(false).GetMaxByteCount(CharBufferSize)];
    private int _start;
    private int _end;
    private bool _finished;

    public TextReaderStream(TextReader reader)
    {
        _reader = reader;
    }

    public override int Read(Span<byte> buffer)
    {
        if (buffer.IsEmpty)
        {
            return 0;
        }

        while (_start == _end)
        {
            if (_finished)
            {
                return 0;
            }

            int read = _reader.Read(_chars, 0, _chars.Length);
            // The encoder holds a split surrogate pair over to the next block; the last call lets it go.
            _finished = read == 0;
            _end = _encoder.GetBytes(_chars, 0, read, _bytes, 0, _finished);
            _start = 0;
        }

        int n = Math.Min(buffer.Length, _end - _start);
        _bytes.AsSpan(_start, n).CopyTo(buffer);
        _start += n;
        return n;
    }
}
