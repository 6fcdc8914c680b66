/*
 * Checks that level and solution lists survive a trip through PlainJson and that the text holds
 * exactly the expected key names. Both round trips serialize a one-entry list, read it back, then
 * compare the keys found by the Keys helper and the restored values. The last test covers the
 * empty side: new records, and JSON in which a list key is missing.
 */
using System.Text.RegularExpressions;
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using static Jamlot.Game.Tests.Core.Cars;

namespace Jamlot.Game.Tests.Core;

/// <summary>The level and solution records in their JSON form.</summary>
public class RecordFormTests
{
    /// <summary>
    /// Matches a quoted text only when a colon follows it, so ordinary string values are passed
    /// over. Distinct keeps the order of first appearance, so the expected arrays fix the order in
    /// which members are written as well as their names.
    /// </summary>
    private static string[] Keys(string json) =>
        Regex.Matches(json, "\"([^\"]+)\"\\s*:").Select(m => m.Groups[1].Value).Distinct().ToArray();

    [Fact]
    public void A_level_list_round_trips_and_uses_only_the_level_keys()
    {
        var list = new ListLevelPuzzle { blockPuzzles = { new BlockPuzzle(1, new List<Block> { V(1, 4, 3) }) } };

        string json = PlainJson.Serialize(list);
        ListLevelPuzzle back = PlainJson.Deserialize<ListLevelPuzzle>(json)!;

        Assert.Equal(new[] { "blockPuzzles", "Level", "blocks", "_row", "_col", "_length", "_orientation" }, Keys(json));
        // The vertical orientation is stored as the number 1, not as a name, and the space after
        // the colon belongs to the expected layout.
        Assert.Contains("\"_orientation\": 1", json);
        BlockPuzzle level = Assert.Single(back.blockPuzzles);
        Assert.Equal(1, level.Level);
        Assert.Equal(V(1, 4, 3), Assert.Single(level.blocks));
    }

    [Fact]
    public void A_solution_list_round_trips_with_its_keys_in_order()
    {
        var list = new ListSolution
        {
            listSolutions = { new Solution(3, new List<Solution.BlockData> { new(V(1, 3), V(0, 3), 0), new(H(2, 0), H(2, 5), 0) }) },
        };

        string json = PlainJson.Serialize(list);
        ListSolution back = PlainJson.Deserialize<ListSolution>(json)!;

        // The four block keys appear once, after previousBlock: nextBlock repeats them and
        // Distinct drops the repeats, so SolutionBoardNo comes straight after nextBlock.
        Assert.Equal(new[] { "listSolutions", "level", "blockDatas", "previousBlock", "_row", "_col", "_length", "_orientation", "nextBlock", "SolutionBoardNo" }, Keys(json));
        Solution solution = Assert.Single(back.listSolutions);
        Assert.Equal(3, solution.level);
        Assert.Equal(list.listSolutions[0].blockDatas, solution.blockDatas);
    }

    [Fact]
    public void New_lists_start_empty_and_absent_keys_leave_them_so()
    {
        Assert.Empty(new ListLevelPuzzle().blockPuzzles);
        Assert.Empty(new ListSolution().listSolutions);
        Assert.Empty(new BlockPuzzle().blocks);
        Assert.Empty(new Solution().blockDatas);
        Assert.Empty(PlainJson.Deserialize<ListSolution>("{}")!.listSolutions);
        Assert.Empty(PlainJson.Deserialize<ListLevelPuzzle>("{\"blockPuzzles\":[{\"Level\":4}]}")!.blockPuzzles[0].blocks);
    }
}
