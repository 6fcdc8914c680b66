/*
 * Checks that a spline path passes through its nodes and maps a 0 to 1 parameter onto them. Nodes
 * come from the Points list or, when that is empty, from the child objects, and both are given
 * relative to the path's own object. The engine is never stepped, so points have to be worked out
 * when they are asked for.
 */
using System.Numerics;
using Jamlot.Engine.Animation;

namespace Jamlot.Engine.Tests.Animation;

public class SplinePathTests
{
    private static SplinePath Path(params Vector3[] points)
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("Path");
        var path = obj.AddComponent<SplinePath>();
        path.Points.AddRange(points);
        return path;
    }

    /// <summary>
    /// Node i of n sits at i / (n − 1), so with five nodes node 1 is at 1 / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(4, 1f)]
    public void Nodes_sit_at_their_parameters(int node, float parameter)
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(2, 0, 1), new Vector3(4, 0, 0), new Vector3(6, 1, 2), new Vector3(8, 0, 0));
        Assert.Equal(5, path.NodeCount);
        Assert.Equal(parameter, path.GetNodeParameter(node));
        Assert.True(Vector3.Distance(path.GetNodePoint(node), path.GetPoint(parameter)) < 1e-5f);
    }

    /// <summary>
    /// 0.375 is halfway between node 1 at x = 2 and node 2 at x = 4, which gives 3. Parameters
    /// outside 0 to 1 stop at the end nodes.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 3f)]
    [InlineData(0.5f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 8f)]
    public void Between_inner_nodes_evenly_spaced_on_a_line_the_curve_stays_on_the_line(float parameter, float x)
    {
        var path = Path(new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0), new Vector3(6, 0, 0), new Vector3(8, 0, 0));
        var p = path.GetPoint(parameter);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void Children_are_the_nodes_when_no_points_are_given_and_the_path_moves_with_its_object()
    {
        var engine = new GameEngine();
        var obj = engine.CreateObject("Path");
        obj.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        var path = obj.AddComponent<SplinePath>();
        engine.CreateObject("N0", obj.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        engine.CreateObject("N1", obj.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 4f);

        Assert.Equal(2, path.NodeCount);
        Assert.Equal(new Vector3(10f, 0f, 4f), path.GetNodePoint(1));
        // With just two nodes the middle is their plain midpoint, moved by the parent's 10 along
        // X.
        Assert.Equal(new Vector3(10f, 0f, 2f), path.GetPoint(0.5f));

        var listed = Path(new Vector3(1, 0, 0));
        listed.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // A single node would make i / (n − 1) divide zero by zero, so its parameter has to be 0,
        // and any parameter asked for gives that one point.
        Assert.Equal(0f, listed.GetNodeParameter(0));
        Assert.Equal(new Vector3(1f, 3f, 0f), listed.GetPoint(0.7f));
    }
}
