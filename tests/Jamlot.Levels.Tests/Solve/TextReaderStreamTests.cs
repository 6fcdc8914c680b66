/*
 * Checks that TextReaderStream turns a reader's text into the same bytes as Encoding.UTF8, however
 * small the caller's buffer is.
 */
using System.Text;
using Jamlot.Levels.Solving;

namespace Jamlot.Levels.Tests.Solve;

public class TextReaderStreamTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4096)]
    public void Gives_the_utf8_bytes_of_the_text_whatever_the_read_size(int readSize)
    {
        // Long enough to span several blocks, with multi-byte characters and surrogate pairs on the seams.
        var text = new StringBuilder();
        for (int i = 0; i < 3000; i++)
        {
            // Each five rounds add 14 bytes, 2 + 4 + 4 × 2, so the text comes to 8400 bytes; with
            // a one-byte buffer every multi-byte character is split across reads.
            text.Append(i % 5 == 0 ? "é🚗" : "ab");
        }

        using var stream = new TextReaderStream(new StringReader(text.ToString()));
        var bytes = new MemoryStream();
        var buffer = new byte[readSize];
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            bytes.Write(buffer, 0, n);
        }

        Assert.Equal(Encoding.UTF8.GetBytes(text.ToString()), bytes.ToArray());
        // Reading again after the end must keep giving 0.
        Assert.Equal(0, stream.Read(buffer, 0, buffer.Length));
    }
}
