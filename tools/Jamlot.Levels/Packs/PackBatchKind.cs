namespace Jamlot.Levels.Packs;

/// <summary>
/// How one pack's batches search: random sets of <c>MinOthers</c> to <c>MaxOthers</c> cars beside the
/// player's, a truck among them at <c>TruckPercent</c>, and from each set a climb of <c>ClimbSteps</c> local
/// changes toward more moves (0: each set's farthest position as it is), given up after <c>Patience</c>
/// changes in a row that found nothing new. <c>ClimbFromBelow</c>: each batch's first climb starts from a level
/// of the pack below, and a change that gains moves counts as new. <c>Arrange</c>: each batch takes one start
/// (a level of the pack below or a hard level of the hundred, the hardest first; from the second round on,
/// changed by one car) and weighs every group of its placements instead of climbing.
/// </summary>
internal sealed record PackBatchKind(int Sets, int MinOthers, int MaxOthers, int TruckPercent, int ClimbSteps, int Patience, bool ClimbFromBelow = false,
    bool Arrange = false);
