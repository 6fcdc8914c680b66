namespace Jamlot.Levels.Generation;

/// <summary>
/// One kind of batch: how many random sets it starts from, how many cars besides the player's they hold,
/// how often a new car is a truck, and how long it climbs from each set (0: it keeps each set's farthest
/// position as it is). A climb gives up after <c>Patience</c> changes in a row that found nothing farther.
/// </summary>
internal sealed record BatchKind(int Sets, int MinOthers, int MaxOthers, int TruckPercent, int ClimbSteps, int Patience);
