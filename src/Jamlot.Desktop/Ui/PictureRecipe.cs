namespace Jamlot.Desktop.Ui;

/// <summary>
/// One picture to paint: its name, shown size in interface units, nine-patch borders in the same units,
/// and the painting itself, which works in those units on a painter of the atlas's scale.
/// </summary>
internal sealed record PictureRecipe(string Name, int Width, int Height, Action<Art.PicturePainter> Paint, int Border = 0);
