namespace Jamlot.Engine.Interface;

/// <summary>The edge a filled image grows from.</summary>
public enum FillOrigin
{
    /// <summary>Left for a horizontal fill, bottom for a vertical one.</summary>
    Start = 0,

    /// <summary>Right for a horizontal fill, top for a vertical one.</summary>
    End = 1,
}
