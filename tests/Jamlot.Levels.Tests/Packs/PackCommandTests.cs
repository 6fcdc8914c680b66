/*
 * Tests the pack command, which prints a shipped pack, or one read from a folder with --from, as a
 * JSON level list with pars. Run passes its arguments unchanged to LevelTool in-process, so one
 * test can feed the printed list on to the code and solve commands and compare the results with
 * the shipped codes and pars. The others check what a wrong name or an unreadable pack file
 * reports.
 */
using Jamlot.Engine.Json;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Levels.Packs;

namespace Jamlot.Levels.Tests.Packs;

public class PackCommandTests
{
    private static (int Code, string Output, string Error) Run(string input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = LevelTool.Run(args, new StringReader(input), output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_pack_prints_as_a_level_list_with_each_par_that_pipes_into_code_and_solve()
    {
        var shipped = ShippedPacks.Levels(ShippedPacks.Beginner);

        // The name is written Beginner here and beginner among the refusals, and both are taken.
        var (code, json, error) = Run("", "pack", "Beginner");

        Assert.True(code == 0, error);
        var list = PlainJson.Deserialize<PackListJson>(json)!;
        Assert.Equal("Beginner", list.pack);
        Assert.Equal("4\u201310", list.pars);
        Assert.Equal(shipped.Select(l => l.Par), list.blockPuzzles.Select(l => l.par));
        Assert.Equal(Enumerable.Range(1, shipped.Count), list.blockPuzzles.Select(l => l.Level));

        var (coded, codes, codeError) = Run(json, "code");
        Assert.True(coded == 0, codeError);
        Assert.Equal(shipped.Select(l => l.Code), codes.Split('\n', StringSplitOptions.RemoveEmptyEntries));

        var (solved, solutions, solveError) = Run(json, "solve");
        Assert.True(solved == 0, solveError);
        // Each solution holds one entry more in blockDatas than its par counts, hence the 1.
        var steps = PlainJson.Deserialize<ListSolution>(solutions)!.listSolutions.Select(s => s.blockDatas.Count - 1);
        Assert.Equal(shipped.Select(l => l.Par), steps);
    }

    [Theory]
    [InlineData("no pack named 'master'", "master")]
    [InlineData("name a pack")]
    [InlineData("unexpected argument 'expert'", "beginner", "expert")]
    [InlineData("unexpected argument '--json'", "--json")]
    public void A_wrong_name_is_refused_with_the_names_there_are(string reason, params string[] args)
    {
        // The row with two names puts a good one first, so it is the extra argument that is
        // refused.
        var (code, output, error) = Run("", ["pack", .. args]);

        Assert.Equal(LevelTool.BadInput, code);
        Assert.Equal("", output);
        Assert.Contains("pack: " + reason, error);
        Assert.Contains("beginner, intermediate, advanced, expert, grandmaster", error);
    }

    [Fact]
    public void A_pack_read_from_a_folder_that_does_not_read_names_its_line()
    {
        var folder = Directory.CreateTempSubdirectory("jamlot-pack-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "expert.txt"), ShippedPacks.Levels(ShippedPacks.Beginner)[0].Code + " 4\nnonsense\n");

            var (code, _, error) = Run("", "pack", "expert", "--from", folder);

            Assert.Equal(LevelTool.BadInput, code);
            Assert.Contains("expert.txt: line 2: no space between the level code and its par", error);
        }
        finally
        {
            // Runs also when an assert throws, so the folder does not stay behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
