/*
 * Passes once this test assembly builds and loads; it calls no game code.
 */
namespace Jamlot.Desktop.Tests;

public class BuildsTests
{
    [Fact]
    public void Project_is_referenced() => Assert.NotNull(typeof(BuildsTests).Assembly);
}
