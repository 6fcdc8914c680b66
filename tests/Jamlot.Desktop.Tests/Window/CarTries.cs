using System.Text;
using System.Text.Json;
using Jamlot.Game.Core;
using Xunit.Abstractions;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>
/// The misses of a test that tries car after car until one moves. Each miss goes to the test's output as it happens
/// and again into the failure message, with what the dump showed and whether the lot as it opened had room for the
/// move, so a pass that stepped over a car that should have moved can be seen.
/// </summary>
internal sealed class CarTries
{
    private readonly ITestOutputHelper _output;
    private readonly List<string> _misses = new();

    public CarTries(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>Notes that <paramref name="gesture"/> on car <paramref name="car"/> moved nothing; <paramref name="step"/>
    /// is the cells it asked for along the car's axis (right or down positive), and <paramref name="dump"/> the dump after it.</summary>
    public void Miss(int car, string gesture, int step, JsonElement before, JsonElement? dump)
    {
        var line = new StringBuilder($"car {car}, {gesture}: no move");
        line.Append(" (").Append(Room(before, car, step)).Append(')');
        if (dump is { } d)
        {
            var was = Dump.Cars(before).FirstOrDefault(c => c.Index == car);
            var now = Dump.Cars(d).FirstOrDefault(c => c.Index == car);
            line.Append($"; the car stood at {was.X},{was.Y} and stands at {now.X},{now.Y}, moves {d.GetProperty("moves").GetInt32()}, panel \"{Dump.Panel(d)}\"");
            if (Dump.Drag(d) is { } held) line.Append($", car {held.Car} still held");
        }
        else
        {
            line.Append("; no dump to read");
        }

        _misses.Add(line.ToString());
        _output.WriteLine("miss: " + line);
    }

    /// <summary>The way a step of <paramref name="sign"/> goes along a car's axis: "right", "left", "down" or "up".</summary>
    public static string Way(bool horizontal, int sign) => horizontal ? (sign > 0 ? "right" : "left") : (sign > 0 ? "down" : "up");

    /// <summary>The misses so far, one a line, for a failure message.</summary>
    public override string ToString() => _misses.Count == 0
        ? "no car was passed over\n"
        : "passed over " + _misses.Count + (_misses.Count == 1 ? " car" : " cars") + ":\n" + string.Join("\n", _misses) + "\n";

    // Whether the lot leaves the car room for the step: said only while no move has been made since the level opened.
    private static string Room(JsonElement before, int car, int step)
    {
        if (before.GetProperty("moves").GetInt32() != 0) return "the lot has changed since it opened";
        var level = before.GetProperty("playing").GetInt32();
        var lot = ShippedLevels.Lot(level);
        if (car < 0 || car >= lot.Blocks.Length) return $"level {level} has no car {car}";
        var room = lot.CalculateMovement(car);
        var free = lot.Blocks[car].Orientation == BlockOrientation.Orientation.Horizontal
            ? (step > 0 ? room.Right : room.Left)
            : (step > 0 ? room.Down : room.Up);
        return free >= Math.Abs(step) ? $"level {level} had room for it: {free} free" : $"blocked on level {level}: {free} free";
    }
}
