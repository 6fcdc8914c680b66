using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Screens;

/// <summary>
/// A small line on the play panel while progress cannot be saved ("Progress can't be saved: disk full"). It
/// never blocks play: the pointer goes through it, and the store keeps trying at every save; the line goes
/// away as soon as one succeeds.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>What the player reads before the reason.</summary>
    public const string Lead = "Progress can't be saved: ";

    /// <summary>The notice, shown only while saves fail.</summary>
    public SceneObject m_notice = null!;

    /// <summary>Its text.</summary>
    public TextLabel m_text = null!;

    private string? _shown;

    /// <summary>The reason on show, or null while saves succeed.</summary>
    public string? ShownProblem => _shown;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame() => Refresh();

    // The text is made only when the reason changes, so a frame with nothing new allocates nothing.
    private void Refresh()
    {
        var problem = Engine.Store.SaveProblem;
        if (ReferenceEquals(problem, _shown) || problem == _shown) return;
        _shown = problem;
        if (problem is not null) m_text.Text = Lead + problem;
        m_notice.SetActive(problem is not null);
    }
}
