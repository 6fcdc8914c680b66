namespace Jamlot.Levels.Generation;

/// <summary>A start position the generator found: its cars (car 0 first), the moves it needs and the size of its reachable set.</summary>
internal sealed record LevelCandidate(ParkedCar[] Cars, int Moves, int Positions)
{
    /// <summary>Number of cars of length 3.</summary>
    public int Trucks
    {
        get
        {
            var n = 0;
            foreach (var car in Cars)
            {
                if (car.Length == 3)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// The cars' axes, lengths and lanes, sorted: two positions with the same signature are the same set of
    /// cars, maybe only shuffled along their lanes, so the levels keep one of them at most.
    /// </summary>
    public string Signature
    {
        get
        {
            var parts = new string[Cars.Length];
            for (var i = 0; i < Cars.Length; i++)
            {
                var car = Cars[i];
                parts[i] = (i == 0 ? "P" : car.Vertical ? "V" : "H") + car.Length + car.Lane;
            }
            Array.Sort(parts, 1, parts.Length - 1, StringComparer.Ordinal);
            return string.Join(",", parts);
        }
    }
}
