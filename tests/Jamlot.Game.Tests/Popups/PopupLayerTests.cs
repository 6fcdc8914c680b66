/*
 * Tests how popups open, close and answer the back key, on a bare engine with one root canvas
 * instead of the whole game. Tests that need the play canvas call Build first, then show or hide
 * popups through UIManager and step the engine by hand with Frames. Two results are read apart:
 * Opening gives the canvas's list, which changes as soon as a popup is shown or hidden, and
 * Visible gives the object's active flag, which can lag until a closing animation has run. The
 * engine, the manager and the play canvas are reached through statics, so the constructor sets the
 * engine before anything is built.
 */
using Jamlot.Engine;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Input;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Services;
using Jamlot.Game.Screens;
using Jamlot.Game.Services;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Game.Tests.Popups;

public sealed class PopupLayerTests
{
    /// <summary>
    /// One step is a sixtieth of a second, so Frames(30) lets half a second pass for an animation
    /// to end.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly GameEngine _engine = new();
    private readonly CapturingLogSink _log = new();
    private readonly SceneObject _root;

    public PopupLayerTests()
    {
        // xUnit constructs the class anew for each test, so this static must be pointed at that
        // test's own engine.
        GameContext.Engine = _engine;
        // The sink is in place before Build, so the social SDK's start message is caught in _log.
        _engine.Log.Sink = _log;
        _root = _engine.CreateObject("Canvas");
        _root.AddComponent<Canvas>();
    }

    /// <summary>
    /// Read afresh on each use, not cached; without Build the instance has an empty popup list.
    /// </summary>
    private static PlayScene Canvas => PlayScene.Instance;

    /// <summary>The play canvas of the scene, plus extra popups (with the popup animator unless told otherwise).</summary>
    private PlayCanvasObjects Build(params (PopupName Name, bool Animated)[] extra)
    {
        var built = ServicesSceneSetup.BuildPlayCanvas(_engine, _root.Transform);
        foreach (var (name, animated) in extra)
        {
            var obj = _engine.CreateObject(name.ToString(), built.Canvas.Transform);
            // Hidden before its popup component is added, so an extra popup starts closed.
            obj.SetActive(false);
            if (animated) PopupAnimations.AddPopupStates(obj.AddComponent<Animator>());
            var popup = obj.AddComponent<UIPopup>();
            popup.m_PopUpName = name;
            // The canvas is already built when the extras are made, so they are put in its list by
            // hand.
            built.Canvas.m_ListUIPopup.Add(popup);
        }

        return built;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _engine.Step(Frame);
    }

    /// <summary>
    /// The popup closes on the release, not the press. The key is held for one frame so that a step
    /// sees it down, and the 30 frames after the release let the closing animation finish before
    /// the caller looks.
    /// </summary>
    private void ReleaseBack()
    {
        _engine.Input.SetKey(Key.Escape, true);
        _engine.Step(Frame);
        _engine.Input.SetKey(Key.Escape, false);
        Frames(30);
    }

    private static bool Visible(PopupName name) => Canvas.GetPopup(name)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Names in the order of opening, the topmost last, copied to an array so that later changes
    /// don't alter it.
    /// </summary>
    private static PopupName[] Opening() => Canvas.m_ListPopupOpening.Select(p => p.m_PopUpName).ToArray();

    [Fact]
    public void The_play_canvas_collects_its_popups_sets_the_frame_and_touch_settings_and_starts_the_social_sdk()
    {
        // Starts from 30 so that the 60 asserted below can only come from building the canvas.
        _engine.Time.TargetFrameRate = 30;
        var built = Build();

        Assert.Same(built.Canvas, PlayScene.Instance);
        Assert.Same(built.Canvas, UIManager.Instance.m_CurrentCanvas);
        Assert.Equal(new[] { PopupName.PopupWaiting, PopupName.PopupMessage }, built.Canvas.m_ListUIPopup.Select(p => p.m_PopUpName));
        Assert.Equal(60, _engine.Time.TargetFrameRate);
        Assert.False(_engine.Time.MultiTouchEnabled);
        // Assert.Single also fails if building the canvas logs anything besides this message.
        Assert.Equal(LoggingSocialSdk.StartedMessage, Assert.Single(_log.Entries).Message);
        Assert.False(Visible(PopupName.PopupWaiting));
        Assert.False(Visible(PopupName.PopupMessage));
    }

    [Fact]
    public void A_popup_shown_twice_stands_once_in_the_list_and_is_gone_after_one_hide()
    {
        Build();
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        Frames(5);
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        Assert.Equal(new[] { PopupName.PopupWaiting }, Opening());

        UIManager.Instance.HidePopup(PopupName.PopupWaiting);
        Assert.Empty(Opening());
        // No frame has passed since the hide: the popup has left the list but its object is still
        // active while it animates out.
        Assert.True(Visible(PopupName.PopupWaiting));
        Frames(30);
        Assert.False(Visible(PopupName.PopupWaiting));
    }

    [Fact]
    public void The_back_key_closes_the_topmost_popup_one_per_release()
    {
        Build();
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        Frames(30);

        ReleaseBack();
        Assert.Equal(new[] { PopupName.PopupWaiting }, Opening());
        Assert.False(Visible(PopupName.PopupMessage));
        Assert.True(Visible(PopupName.PopupWaiting));

        ReleaseBack();
        Assert.Empty(Opening());
        Assert.False(Visible(PopupName.PopupWaiting));

        // A third release with nothing open must leave the list empty and not throw.
        ReleaseBack();
        Assert.Empty(Opening());
    }

    [Fact]
    public void Holding_the_back_key_closes_nothing_until_it_is_released()
    {
        Build();
        UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        _engine.Input.SetKey(Key.Escape, true);
        Frames(10);
        Assert.Equal(new[] { PopupName.PopupMessage }, Opening());

        _engine.Input.SetKey(Key.Escape, false);
        // One frame after the release is enough for the popup to leave the list; its object may
        // still be animating.
        Frames(1);
        Assert.Empty(Opening());
    }

    [Fact]
    public void A_result_popup_on_top_keeps_the_back_key_from_closing_anything()
    {
        Build((PopupName.PopupResult, true));
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        UIManager.Instance.ShowPopup(PopupName.PopupResult);

        ReleaseBack();

        // The waiting popup may be closed with the back key, yet it stays too: only the topmost
        // popup is considered, and a refusal there doesn't pass the key down to the next.
        Assert.Equal(new[] { PopupName.PopupWaiting, PopupName.PopupResult }, Opening());
        Assert.True(Visible(PopupName.PopupResult));
    }

    [Theory]
    [InlineData(PopupName.PopupMainMenu, false)]
    [InlineData(PopupName.PopupResult, false)]
    [InlineData(PopupName.PopupTutorial, false)]
    [InlineData(PopupName.PopupDailyGift, false)]
    [InlineData(PopupName.PopupWaiting, true)]
    [InlineData(PopupName.PopupMessage, true)]
    [InlineData(PopupName.PopupSaveData, true)]
    public void Only_some_popups_may_be_closed_with_the_back_key(PopupName name, bool canBack) =>
        Assert.Equal(canBack, UICanvas.CanBack(name));

    [Fact]
    public void Hiding_a_popup_that_was_never_shown_but_is_active_runs_its_hide_and_removes_nothing()
    {
        Build();
        UIManager.Instance.ShowPopup(PopupName.PopupWaiting);
        var message = Canvas.GetPopup(PopupName.PopupMessage)!;
        // Switched on directly, past ShowPopup, so it is active but missing from the opening list.
        message.SceneObject.SetActive(true);
        Frames(2);

        UIManager.Instance.HidePopup(PopupName.PopupMessage);
        Assert.Equal(new[] { PopupName.PopupWaiting }, Opening());
        Frames(30);

        Assert.False(message.SceneObject.ActiveSelf);
        Assert.Equal(new[] { PopupName.PopupWaiting }, Opening());
    }

    [Fact]
    public void Without_an_animator_or_with_a_disabled_one_a_popup_goes_at_once_and_the_main_menu_never_animates()
    {
        // The setting popup has no animator at all; the main menu gets one, to show that it goes
        // unused.
        Build((PopupName.PopupSetting, false), (PopupName.PopupMainMenu, true));
        var message = Canvas.GetPopup(PopupName.PopupMessage)!;
        var menuAnimator = Canvas.GetPopup(PopupName.PopupMainMenu)!.SceneObject.GetComponent<Animator>()!;

        UIManager.Instance.ShowPopup(PopupName.PopupSetting);
        UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        UIManager.Instance.ShowPopup(PopupName.PopupMainMenu);
        Frames(30);
        // Still in its closed state after 30 frames on show, so opening the menu didn't play its
        // animation.
        Assert.Equal("Closed", menuAnimator.CurrentStateName);

        // Disabled only after the popup has opened normally, so just the hide meets a disabled
        // animator.
        message.SceneObject.GetComponent<Animator>()!.Enabled = false;
        UIManager.Instance.HidePopup(PopupName.PopupSetting);
        UIManager.Instance.HidePopup(PopupName.PopupMessage);
        UIManager.Instance.HidePopup(PopupName.PopupMainMenu);

        // No frame is stepped after the three hides, so these checks hold only if the objects go
        // off within the call.
        Assert.False(Visible(PopupName.PopupSetting));
        Assert.False(Visible(PopupName.PopupMessage));
        Assert.False(Visible(PopupName.PopupMainMenu));
        Assert.Equal("Closed", menuAnimator.CurrentStateName);
        Assert.Empty(Opening());
    }

    [Fact]
    public void A_canvas_child_without_a_popup_and_a_popup_nested_deeper_are_not_popups_of_the_canvas()
    {
        var canvasObj = _engine.CreateObject("Canvas2", _root.Transform);
        _engine.CreateObject("Decoration", canvasObj.Transform);
        var holder = _engine.CreateObject("Holder", canvasObj.Transform);
        var nested = _engine.CreateObject("Nested", holder.Transform);
        nested.SetActive(false);
        nested.AddComponent<UIPopup>().m_PopUpName = PopupName.PopupShop;
        // Added last, when the children already exist, so the empty list means they were passed
        // over, not that they came too late.
        var canvas = canvasObj.AddComponent<PlayScene>();

        canvas.ShowPopup(PopupName.PopupShop);

        Assert.Empty(canvas.m_ListUIPopup);
        Assert.Empty(canvas.m_ListPopupOpening);
        Assert.False(nested.ActiveSelf);
    }

    [Fact]
    public void A_front_made_on_the_spot_has_no_canvas_and_ignores_every_call()
    {
        // Build is not called here, so asking for the instance makes a manager with no canvas to
        // forward calls to.
        var front = UIManager.Instance;

        front.ShowPopup(PopupName.PopupWaiting);
        front.HidePopup(PopupName.PopupWaiting);

        Assert.Null(front.m_CurrentCanvas);
        Assert.Same(front, UIManager.Instance);
        Assert.Empty(PlayScene.Instance.m_ListUIPopup);
    }

    [Fact]
    public void The_message_popup_says_no_video_is_ready_and_its_button_closes_it()
    {
        var built = Build();
        UIManager.Instance.ShowPopup(PopupName.PopupMessage);
        Frames(20);

        var text = built.Message.SceneObject.GetComponentInChildren<TextLabel>()!;
        Assert.Equal(ServicesSceneSetup.NoVideoText, text.Text);
        // Checks the wording as well, since the comparison above would still pass if the constant
        // itself were changed.
        Assert.Contains("No video", text.Text, StringComparison.Ordinal);
        Assert.True(built.MessageClose.Click());
        Frames(30);

        Assert.False(Visible(PopupName.PopupMessage));
    }
}
