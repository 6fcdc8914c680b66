using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Jamlot.Game.Core;
using Jamlot.Game.Data;

namespace Jamlot.Bench;

/// <summary>
/// Time, allocation and search speed of the shortest-solution search on hard boards. The boards were
/// found by hill-climbing random boards with the solver itself (see <see cref="HillClimb"/>): keep a
/// random change (move, add or remove a car) whenever the shortest solution does not get shorter.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ExpandedColumns))]
public class SolverBenchmarks
{
    [ParamsSource(nameof(Boards))]
    public HardBoard Level { get; set; } = null!;

    public static IEnumerable<HardBoard> Boards()
    {
        // "H202" is a horizontal car at row 2, column 0, two cells long; the player's car comes first.
        yield return new HardBoard("A", "H202 V452 V232 H022 H413 V152 V442 H042 V002 H342 V222 H113 H513");
        yield return new HardBoard("B", "H202 V452 V232 H022 H413 V152 V442 H042 V002 H342 V222 H113 H522");
        yield return new HardBoard("C", "H202 V232 H022 H423 V452 V142 H042 V002 H342 V222 H113 H523");
        yield return new HardBoard("D", "H212 V052 V342 H502 H032 H002 V252 V422 H313 V132 H542 V102 V302");

        // Levels 100 and 98 of the shipped list, made by the level tool's generator.
        yield return new HardBoard("L100", "H232 V042 V112 H012 H303 H442 V332 H532 V153 V122 H502 V422 V003");
        yield return new HardBoard("L98", "H222 H302 V032 H432 V043 H112 V102 V322 V412 H522 H003 V053 H542");
    }

    [Benchmark]
    public BoardSolution? Solve() => FileManagers.FindSolutionBFS(Level.Start);

    /// <summary>A named start board, with its solution length and search size worked out once.</summary>
    public sealed class HardBoard
    {
        public HardBoard(string name, string cars)
        {
            Name = name;
            Start = Parse(cars);
            BoardSolution solution = BreadthFirstSolver.Solve(Start) ?? throw new InvalidOperationException(name + " has no solution");
            MoveCount = solution.MoveCount;
            var search = new LotSearch();
            search.Layout.TryLoad(Start.Blocks);
            search.FindExit(search.Layout, search.Layout.Pack(Start.Blocks));
            Expanded = search.Positions;
        }

        public string Name { get; }

        public Board Start { get; }

        public int MoveCount { get; }

        /// <summary>Boards whose successors the search generated before it met the solution.</summary>
        public int Expanded { get; }

        public override string ToString() => Name;

        private static Board Parse(string cars)
        {
            string[] parts = cars.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var blocks = new Block[parts.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                string p = parts[i];
                var axis = p[0] == 'H' ? BlockOrientation.Orientation.Horizontal : BlockOrientation.Orientation.Vertical;
                blocks[i] = new Block(axis, p[1] - '0', p[2] - '0', p[3] - '0');
            }

            return new Board(blocks);
        }
    }

    /// <summary>Adds the search size and the boards expanded per second (search size over mean time).</summary>
    public sealed class ExpandedColumns : ManualConfig
    {
        public ExpandedColumns()
        {
            AddColumn(new LevelColumn("Moves", level => level.MoveCount.ToString(System.Globalization.CultureInfo.InvariantCulture), needsTime: false));
            AddColumn(new LevelColumn("Expanded", level => level.Expanded.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), needsTime: false));
            AddColumn(new LevelColumn("Boards/s", null, needsTime: true));
        }
    }

    private sealed class LevelColumn : IColumn
    {
        private readonly Func<HardBoard, string>? _value;
        private readonly bool _needsTime;

        public LevelColumn(string name, Func<HardBoard, string>? value, bool needsTime)
        {
            ColumnName = name;
            _value = value;
            _needsTime = needsTime;
        }

        public string Id => nameof(LevelColumn) + "." + ColumnName;

        public string ColumnName { get; }

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Dimensionless;

        public string Legend => ColumnName == "Boards/s" ? "Boards expanded per second: Expanded divided by Mean" : ColumnName + " of the level's search";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Parameters[nameof(Level)] is not HardBoard level)
            {
                return "-";
            }

            if (!_needsTime)
            {
                return _value!(level);
            }

            double? meanNs = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return meanNs is > 0 ? (level.Expanded / (meanNs.Value / 1e9)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "-";
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }

    /// <summary>
    /// The search that found the boards above. A layout of cars is scored by the hardest start it holds:
    /// explore every position reachable from it, then walk back from the solved ones, so every position
    /// gets its exact solution length. From a random layout, try small random changes (shift, lengthen,
    /// add, remove or replace one car) and keep each one that leaves that score at least as high, now and
    /// then one that costs a move. Run it from a scratch program, e.g. <c>HillClimb.Run(seed, 3000)</c>,
    /// or <c>HillClimb.Refine(cars, seed, 3000)</c> from a good layout; a few minutes on a few cores.
    /// </summary>
    public static class HillClimb
    {
        public static (Block[] Cars, int MoveCount) Run(int seed, int rounds)
        {
            var random = new Random(seed);
            var cars = new List<Block> { new(BlockOrientation.Orientation.Horizontal, Board.HoleRow, random.Next(0, 3), 2) };
            for (int a = 0; a < 40; a++)
            {
                TryAdd(cars, RandomCar(random), -1);
            }

            return Refine(cars.ToArray(), seed, rounds);
        }

        public static (Block[] Cars, int MoveCount) Refine(Block[] start, int seed, int rounds)
        {
            var random = new Random(seed);
            (Block[] cars, int score) = Hardest(start);
            (Block[] Cars, int MoveCount) best = (cars, score);
            for (int round = 0; round < rounds; round++)
            {
                var next = new List<Block>(cars);
                int change = random.Next(10);
                int car = next.Count > 1 ? 1 + random.Next(next.Count - 1) : -1;
                bool changed = change switch
                {
                    < 6 when car > 0 => TryAdd(next, Tweak(random, next[car]), car),
                    < 8 => TryAdd(next, RandomCar(random), -1),
                    _ when next.Count > 2 => Remove(next, car),
                    _ => false,
                };
                if (!changed)
                {
                    continue;
                }

                (Block[] hardest, int nextScore) = Hardest(next.ToArray());
                int slack = random.Next(15) == 0 ? 1 : 0;
                if (nextScore > 0 && nextScore >= score - slack)
                {
                    (cars, score) = (hardest, nextScore);
                    if (score > best.MoveCount)
                    {
                        best = (cars, score);
                    }
                }
            }

            return best;
        }

        /// <summary>The position reachable from <paramref name="cars"/> with the longest shortest solution.</summary>
        public static (Block[] Cars, int MoveCount) Hardest(Block[] cars)
        {
            var index = new Dictionary<Board, int>(BoardSetComparer.Instance);
            var boards = new List<Board>();
            var comesFrom = new List<List<int>>();
            var start = new Board(cars);
            index[start] = 0;
            boards.Add(start);
            comesFrom.Add(new List<int>());
            for (int q = 0; q < boards.Count; q++)
            {
                if (boards[q].Blocks[0].Column > 4)
                {
                    continue;
                }

                foreach (Board next in boards[q].GetLegalMoves())
                {
                    if (!index.TryGetValue(next, out int j))
                    {
                        j = boards.Count;
                        index[next] = j;
                        boards.Add(next);
                        comesFrom.Add(new List<int>());
                    }

                    comesFrom[j].Add(q);
                }
            }

            var distance = new int[boards.Count];
            Array.Fill(distance, -1);
            var queue = new Queue<int>();
            for (int i = 0; i < boards.Count; i++)
            {
                if (boards[i].Blocks[0].Column > 4)
                {
                    distance[i] = 0;
                    queue.Enqueue(i);
                }
            }

            while (queue.Count > 0)
            {
                int i = queue.Dequeue();
                foreach (int p in comesFrom[i])
                {
                    if (distance[p] < 0)
                    {
                        distance[p] = distance[i] + 1;
                        queue.Enqueue(p);
                    }
                }
            }

            int best = 0;
            for (int i = 1; i < boards.Count; i++)
            {
                best = distance[i] > distance[best] ? i : best;
            }

            return (boards[best].Blocks, distance[best]);
        }

        private static Block RandomCar(Random random)
        {
            int length = random.Next(10) < 7 ? 2 : 3;
            return random.Next(2) == 0
                ? new Block(BlockOrientation.Orientation.Horizontal, random.Next(Board.Height), random.Next(Board.Width + 1 - length), length)
                : new Block(BlockOrientation.Orientation.Vertical, random.Next(Board.Height + 1 - length), random.Next(Board.Width), length);
        }

        private static Block Tweak(Random random, Block car)
        {
            int step = (random.Next(2) * 2) - 1;
            bool horizontal = car.Orientation == BlockOrientation.Orientation.Horizontal;
            return random.Next(4) switch
            {
                0 => RandomCar(random),
                1 => horizontal ? new Block(car.Orientation, car.Row + step, car.Column, car.Length) : new Block(car.Orientation, car.Row, car.Column + step, car.Length),
                2 => new Block(car.Orientation, car.Row, car.Column, 5 - car.Length),
                _ => horizontal ? new Block(car.Orientation, car.Row, car.Column + step, car.Length) : new Block(car.Orientation, car.Row + step, car.Column, car.Length),
            };
        }

        private static bool Remove(List<Block> cars, int index)
        {
            cars.RemoveAt(index);
            return true;
        }

        // Puts the car in at the index (or adds it for -1) when it lies on the grid and meets no other car.
        private static bool TryAdd(List<Block> cars, Block car, int replace)
        {
            bool onGrid = car.Row >= 0 && car.Column >= 0 && (car.Orientation == BlockOrientation.Orientation.Horizontal
                ? car.Row < Board.Height && car.Column + car.Length <= Board.Width
                : car.Column < Board.Width && car.Row + car.Length <= Board.Height);
            if (!onGrid)
            {
                return false;
            }

            for (int i = 0; i < cars.Count; i++)
            {
                if (i != replace && cars[i].Intersects(car))
                {
                    return false;
                }
            }

            if (replace < 0)
            {
                cars.Add(car);
            }
            else
            {
                cars[replace] = car;
            }

            return true;
        }
    }
}
