using System.Globalization;
using System.Text;

namespace Jamlot.Game.Core;

/// <summary>
/// A level as a short text players can pass to each other: 36 characters, the lot row by row from the top
/// left, "." for an empty cell, "A" for the player's car and one other letter per other car. A car's axis
/// and length follow from its run of letters. The common form of this notation, which writes "o" for an
/// empty cell, reads the same; its "x" is a fixed wall, which this game has not. Decoding refuses, with a
/// reason a player can act on, anything that is not a playable lot: the game never opens half a level.
/// </summary>
public static class LevelCode
{
    /// <summary>Characters in a code: one per cell.</summary>
    public const int Length = Board.Width * Board.Height;

    /// <summary>The character of an empty cell.</summary>
    public const char Empty = '.';

    /// <summary>The empty cell of the common form of the notation, read as <see cref="Empty"/>.</summary>
    public const char CommonEmpty = 'o';

    /// <summary>A fixed wall in the common form of the notation; a code holding one is refused.</summary>
    public const char Wall = 'x';

    /// <summary>The reason given for a code that holds a wall.</summary>
    public const string WallReason = "walls are not part of this game";

    /// <summary>The letter of the player's car.</summary>
    public const char PlayerLetter = 'A';

    /// <summary>
    /// The code of <paramref name="blocks"/> (the player's car first): the player's car gets "A", the others
    /// "B", "C", ... in their order, so a decoded code gives back the same cars in the same order. False with
    /// a reason when the cars do not make a lot a code can hold.
    /// </summary>
    public static bool TryEncode(IReadOnlyList<Block> blocks, out string code, out string error)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        code = "";
        if (blocks.Count == 0) return Fail("the lot has no player's car", out error);
        if (blocks.Count > 26) return Fail("the lot has " + blocks.Count + " cars; a code holds at most 26", out error);

        var cells = new char[Length];
        Array.Fill(cells, Empty);
        for (var i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            var letter = (char)(PlayerLetter + i);
            if (b.Length is < 2 or > 3) return Fail(CarName(i) + " is " + b.Length + " cells long; cars are 2 or 3", out error);
            for (var k = 0; k < b.Length; k++)
            {
                var horizontal = b.Orientation == BlockOrientation.Orientation.Horizontal;
                var r = horizontal ? b.Row : b.Row + k;
                var c = horizontal ? b.Column + k : b.Column;
                if (r < 0 || r >= Board.Height || c < 0 || c >= Board.Width)
                    return Fail(CarName(i) + " does not stand inside the lot", out error);
                var at = (r * Board.Width) + c;
                if (cells[at] != Empty)
                    return Fail(CarName(i) + " covers a cell of car " + cells[at], out error);
                cells[at] = letter;
            }
        }

        var text = new string(cells);

        // Decoding is the one judge of what a code may hold, so every code made here reads back.
        if (!TryDecode(text, out _, out error)) return false;
        code = text;
        return true;
    }

    /// <summary>
    /// The cars of <paramref name="code"/>, the player's car first and the others in the order of their
    /// letters; "o" reads as an empty cell. False, with no cars and a reason, for a wrong length or character,
    /// a wall ("x"), a car that is not one
    /// straight run of 2 or 3 cells, a letter used for two cars, a missing player's car or one that is not
    /// lying on the exit row, and a lot whose exit is already clear.
    /// </summary>
    public static bool TryDecode(string? code, out Block[] blocks, out string error)
    {
        blocks = Array.Empty<Block>();
        if (code is null) return Fail("there is no code", out error);

        // A wall is refused before anything else: no other fix would make such a code playable here.
        if (code.Contains(Wall, StringComparison.Ordinal)) return Fail(WallReason, out error);
        // Characters are counted as a person sees them: an emoji, or a letter with an accent, is one.
        var seenLength = new StringInfo(code).LengthInTextElements;
        if (seenLength != Length)
            return Fail("a level code has " + Length + " characters; this one has " + seenLength, out error);

        var elements = StringInfo.GetTextElementEnumerator(code);
        for (var i = 0; elements.MoveNext(); i++)
        {
            var element = elements.GetTextElement();
            var ch = element[0];
            if (element.Length != 1 || (ch != Empty && ch != CommonEmpty && ch is not (>= 'A' and <= 'Z')))
                return Fail("character " + (i + 1) + " (" + Readable(element) + ") is neither a car letter A-Z nor '.' or 'o'", out error);
        }

        if (code.Contains(CommonEmpty, StringComparison.Ordinal)) code = code.Replace(CommonEmpty, Empty);

        var seen = new bool[Length];
        var found = new Block?[26];
        for (var at = 0; at < Length; at++)
        {
            var ch = code[at];
            if (ch == Empty || seen[at]) continue;
            if (!TryReadCar(code, at, seen, out var car, out var connected))
            {
                return connected
                    ? Fail("car " + ch + " is not one straight run of 2 or 3 cells", out error)
                    : Fail("the letter " + ch + " is used for two cars", out error);
            }

            found[ch - PlayerLetter] = car;
        }

        if (found[0] is not { } player) return Fail("there is no player's car (A)", out error);
        if (player.Orientation != BlockOrientation.Orientation.Horizontal || player.Row != Board.HoleRow)
            return Fail("the player's car (A) must lie across the exit row, the third from the top", out error);
        if (ExitIsClear(code, player)) return Fail("the way out is already clear: the lot needs a car in front of A", out error);

        var list = new List<Block> { player };
        for (var letter = 1; letter < found.Length; letter++)
        {
            if (found[letter] is { } b) list.Add(b);
        }

        blocks = list.ToArray();
        error = "";
        return true;
    }

    // Reads the run of one letter that starts at its first cell in reading order, marking every cell of that
    // letter joined to it. False when the letter's joined cells are not a straight run of 2 or 3;
    // connected says whether the letter's cells were all joined (a shape problem) or not (two cars).
    private static bool TryReadCar(string code, int first, bool[] seen, out Block car, out bool connected)
    {
        var ch = code[first];
        var group = new List<int>();
        var stack = new Stack<int>();
        stack.Push(first);
        seen[first] = true;
        while (stack.TryPop(out var at))
        {
            group.Add(at);
            int r = at / Board.Width, c = at % Board.Width;
            TryJoin(r - 1, c);
            TryJoin(r + 1, c);
            TryJoin(r, c - 1);
            TryJoin(r, c + 1);
        }

        var total = 0;
        foreach (var x in code)
        {
            if (x == ch) total++;
        }

        connected = total == group.Count;
        car = default;
        if (!connected || group.Count is < 2 or > 3) return false;

        group.Sort();
        int row = group[0] / Board.Width, column = group[0] % Board.Width;
        var horizontal = group[1] == group[0] + 1;
        for (var k = 0; k < group.Count; k++)
        {
            var expected = horizontal ? group[0] + k : group[0] + (k * Board.Width);
            if (group[k] != expected || (horizontal && expected / Board.Width != row)) return false;
        }

        car = new Block(horizontal ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical, row, column, group.Count);
        return true;

        void TryJoin(int r, int c)
        {
            if (r < 0 || r >= Board.Height || c < 0 || c >= Board.Width) return;
            var at = (r * Board.Width) + c;
            if (seen[at] || code[at] != ch) return;
            seen[at] = true;
            stack.Push(at);
        }
    }

    private static bool ExitIsClear(string code, Block player)
    {
        for (var c = player.Column + player.Length; c < Board.Width; c++)
        {
            if (code[(Board.HoleRow * Board.Width) + c] != Empty) return false;
        }

        return true;
    }

    private static string CarName(int index) => index == 0 ? "the player's car" : "car " + (index + 1);

    /// <summary>A character as a player can read it in a message: itself in quotes when it shows, otherwise its
    /// code point ("U+0007"), and a byte-order mark by name.</summary>
    public static string Readable(string element)
    {
        if (element == "\uFEFF") return "a byte-order mark, U+FEFF";
        var rune = Rune.DecodeFromUtf16(element, out var first, out var used) == System.Buffers.OperationStatus.Done ? first : (Rune?)null;
        if (rune is not { } r) return "U+" + ((int)element[0]).ToString("X4", CultureInfo.InvariantCulture);
        var shows = used == element.Length
            ? !Rune.IsControl(r) && !Rune.IsWhiteSpace(r) && Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned or UnicodeCategory.PrivateUse)
            : true; // a cluster (an emoji with its modifiers, a letter with its accents) shows as one
        return shows ? "'" + element + "'" : "U+" + r.Value.ToString("X4", CultureInfo.InvariantCulture);
    }

    private static bool Fail(string reason, out string error)
    {
        error = reason;
        return false;
    }
}
