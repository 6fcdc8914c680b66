/*
 * Checks where GridLayout puts its children by reading their screen rectangles. The Grid helper
 * builds one grid with fixed cell size, spacing and padding, and the tests vary the number of
 * children, their active state and their scale. Canvas units equal pixels here, so expected
 * positions follow directly from those settings.
 */
using System.Numerics;
using Jamlot.Engine.Interface;

namespace Jamlot.Engine.Tests.Interface;

public class GridLayoutTests
{
    // A 500 × 400 grid whose top-left corner is at canvas (290, 1160): three columns of 100 × 50 cells, 10 × 5 apart, padding 20 left, 30 top.
    private static (UiFixture Ui, GridLayout Grid, List<RectTransform> Cells) Grid(int children)
    {
        var ui = new UiFixture();
        var holder = ui.Centred(ui.CanvasObject, "Grid", Vector2.Zero, new Vector2(500f, 400f));
        var grid = holder.SceneObject.AddComponent<GridLayout>();
        grid.ColumnCount = 3;
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Padding = new RectPadding(20f, 0f, 30f, 0f);
        var cells = new List<RectTransform>();
        // The cells start at 7 × 7 in the centre, so a rectangle of 100 × 50 can come only from
        // the layout.
        for (var i = 0; i < children; i++) cells.Add(ui.Centred(holder.SceneObject, "Cell" + i, Vector2.Zero, new Vector2(7f, 7f)));
        return (ui, grid, cells);
    }

    /// <summary>
    /// Left is 290 + 20 + column × 110 and bottom is 1160 - 30 - 50 - row × 55. Index 6 is column 0
    /// of row 2: 310 and 970.
    /// </summary>
    [Theory]
    [InlineData(0, 310f, 1080f)]
    [InlineData(2, 530f, 1080f)]
    [InlineData(3, 310f, 1025f)]
    [InlineData(6, 310f, 970f)]
    public void Cells_fill_rows_from_the_top_left(int index, float left, float bottom)
    {
        var (ui, _, cells) = Grid(7);
        var rect = ui.Engine.Events.ScreenRect(cells[index]);
        Assert.Equal(left, rect.X, 0.01f);
        Assert.Equal(bottom, rect.Y, 0.01f);
        Assert.Equal(100f, rect.Width, 0.01f);
        Assert.Equal(50f, rect.Height, 0.01f);
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_the_height_can_fit_the_rows()
    {
        var (ui, grid, cells) = Grid(7);
        cells[0].SceneObject.SetActive(false);
        // Read without a frame in between, so the layout must already reflect the deactivation.
        // The second child now takes the first cell.
        var second = ui.Engine.Events.ScreenRect(cells[1]);
        Assert.Equal(310f, second.X, 0.01f);
        Assert.Equal(1080f, second.Y, 0.01f);

        Assert.Equal(2, grid.RowCount);
        grid.FitHeightToRows = true;
        ui.Frame();
        // Six active children make two rows: top padding 30, two cells of 50 and one gap of 5 give
        // 135.
        Assert.Equal(30f + 2 * 50f + 5f, grid.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y, 0.01f);
    }

    [Fact]
    public void A_cell_keeps_its_pivot_so_it_scales_inside_its_cell()
    {
        var (ui, _, cells) = Grid(1);
        ui.Frame();
        cells[0].Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var rect = ui.Engine.Events.ScreenRect(cells[0]);
        // The cell spans x 310 to 410 and y 1080 to 1130. Halving its scale about the central
        // pivot leaves the centre at (360, 1105).
        Assert.Equal(new Vector2(360f, 1105f), rect.Center);
        Assert.Equal(50f, rect.Width, 0.01f);
    }
}
