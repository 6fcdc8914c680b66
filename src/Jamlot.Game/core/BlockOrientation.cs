namespace Jamlot.Game.Core;

/// <summary>Holder of the axis a car lies on; the level files store the axis as its integer value.</summary>
public class BlockOrientation
{
    /// <summary>The axis along which a car lies and slides.</summary>
    public enum Orientation
    {
        /// <summary>Lies along a row and slides left and right.</summary>
        Horizontal = 0,

        /// <summary>Lies along a column and slides up and down.</summary>
        Vertical = 1,
    }
}
