namespace Jamlot.Levels.Generation;

/// <summary>Random car sets and the local changes (add, remove, move a car) that the search explores with.</summary>
internal static class CarSets
{
    /// <summary>The player's car at a random column left of the middle, alone.</summary>
    public static List<ParkedCar> PlayerOnly(SeededRandom random) =>
        [new ParkedCar(false, 2, LotGeometry.ExitRow, random.Between(0, 3))];

    /// <summary>A random set of the player's car and up to <paramref name="others"/> more cars.</summary>
    public static List<ParkedCar> Random(SeededRandom random, int others, int truckPercent)
    {
        var cars = PlayerOnly(random);
        for (var k = 0; k < others; k++)
        {
            TryAdd(random, cars, truckPercent);
        }
        return cars;
    }

    /// <summary>
    /// Adds one car in free cells, if a few random tries find room. No second car lies along the exit row:
    /// one right of the player's car would shut the exit for good, one left of it only wastes room.
    /// </summary>
    public static bool TryAdd(SeededRandom random, List<ParkedCar> cars, int truckPercent)
    {
        if (cars.Count >= LotGeometry.MaxCars)
        {
            return false;
        }
        var occupied = Occupied(cars);
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var vertical = random.Chance(50);
            var length = random.Chance(truckPercent) ? 3 : 2;
            var lane = random.Next(LotGeometry.Size);
            if (!vertical && lane == LotGeometry.ExitRow)
            {
                continue;
            }
            var position = random.Next(LotGeometry.Size - length + 1);
            var car = vertical ? new ParkedCar(true, length, position, lane) : new ParkedCar(false, length, lane, position);
            if ((car.Cells & occupied) == 0)
            {
                cars.Add(car);
                return true;
            }
        }
        return false;
    }

    /// <summary>One random local change of <paramref name="cars"/>, as a new list.</summary>
    public static List<ParkedCar> Mutate(SeededRandom random, IReadOnlyList<ParkedCar> cars, int minOthers, int maxOthers, int truckPercent)
    {
        var next = new List<ParkedCar>(cars);
        var others = next.Count - 1;
        var roll = random.Next(100);
        if ((roll < 30 && others > minOthers) || others > maxOthers)
        {
            next.RemoveAt(1 + random.Next(others));
        }
        else if (roll < 60 || others < minOthers)
        {
            TryAdd(random, next, truckPercent);
        }
        else if (roll < 75 && others > 0)
        {
            // Nudge one car into the next lane, if that lane has room for it where it stands.
            var index = 1 + random.Next(others);
            var car = next[index];
            var lane = car.Lane + (random.Chance(50) ? 1 : -1);
            var nudged = car.Vertical ? car with { Column = lane } : car with { Row = lane };
            var rest = Occupied(next) & ~car.Cells;
            if (nudged.InsideGrid && (car.Vertical || lane != LotGeometry.ExitRow) && (nudged.Cells & rest) == 0)
            {
                next[index] = nudged;
            }
        }
        else if (roll < 90 && others > 0)
        {
            // Move one car somewhere else: take it out and drop a new one in.
            next.RemoveAt(1 + random.Next(others));
            TryAdd(random, next, truckPercent);
        }
        else
        {
            // Move the player's car along its row.
            var player = next[0];
            var column = random.Between(0, 3);
            var moved = player.At(column);
            var rest = Occupied(next) & ~player.Cells;
            if ((moved.Cells & rest) == 0)
            {
                next[0] = moved;
            }
        }
        return next;
    }

    /// <summary>
    /// One change of the set's cars, where they stand in their lanes aside: as <see cref="Mutate"/> does
    /// (add, take out, nudge or move a car), or one car lengthened into a truck or a truck cut to a car, in
    /// place where the cells allow.
    /// </summary>
    public static List<ParkedCar> ChangeOneCar(SeededRandom random, IReadOnlyList<ParkedCar> cars, int minOthers, int maxOthers, int truckPercent)
    {
        if (cars.Count < 2 || !random.Chance(20))
        {
            return Mutate(random, cars, minOthers, maxOthers, truckPercent);
        }

        var next = new List<ParkedCar>(cars);
        var index = 1 + random.Next(cars.Count - 1);
        var car = next[index];
        var rest = Occupied(next) & ~car.Cells;
        if (car.Length == 3)
        {
            next[index] = car with { Length = 2 };
            return next;
        }

        // A truck grows at the far end, or at the near one where the far one has no room.
        var longer = car with { Length = 3 };
        var shifted = longer.At(car.Position - 1);
        if (longer.InsideGrid && (longer.Cells & rest) == 0)
        {
            next[index] = longer;
        }
        else if (shifted.InsideGrid && (shifted.Cells & rest) == 0)
        {
            next[index] = shifted;
        }

        return next;
    }

    /// <summary>The cells covered by all <paramref name="cars"/>.</summary>
    public static ulong Occupied(IReadOnlyList<ParkedCar> cars)
    {
        ulong occupied = 0;
        foreach (var car in cars)
        {
            occupied |= car.Cells;
        }
        return occupied;
    }

    /// <summary>The cars without car <paramref name="index"/>.</summary>
    public static ParkedCar[] Without(IReadOnlyList<ParkedCar> cars, int index)
    {
        var rest = new ParkedCar[cars.Count - 1];
        for (int i = 0, j = 0; i < cars.Count; i++)
        {
            if (i != index)
            {
                rest[j++] = cars[i];
            }
        }
        return rest;
    }
}
