using System.Globalization;
using System.Numerics;
using Jamlot.Desktop.Art;
using Jamlot.Game.SceneSetup;
using Jamlot.Desktop.Host;
using Jamlot.Engine;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Services;
using Raylib_cs;

namespace Jamlot.Desktop.Ui;

/// <summary>
/// The desktop's full-screen advertisement card: one of our cars, a headline, the countdown, and a close
/// button in the top-right corner once the card may be closed. A rewarded card counts down to its reward under
/// the car, and a player who closes it early is asked once, with "Keep watching" and "Leave" buttons. It only
/// draws: where the buttons lie and what a press on them does are the card's own, in the engine.
/// </summary>
internal sealed class AdCardView
{
    private readonly PictureAtlas _atlas;
    private readonly TextPainter _text;
    private readonly CardCountdown _countdown = new();
    private string? _portraitOf;
    private string? _portrait;

    public AdCardView(PictureAtlas atlas, TextPainter text)
    {
        _atlas = atlas;
        _text = text;
    }

    /// <summary>Draws the card over the game; its buttons lie where the card says, on <paramref name="screen"/>.</summary>
    public void Draw(AdCard card, ScreenInfo screen, in Letterbox box)
    {
        var (x0, w, unit) = AdCard.Band(screen);
        _unit = unit;
        var s = box.Scale * unit;
        var h = box.GameHeight;
        Picture(ArtNames.Backdrop, new Rectangle(0, 0, box.GameWidth, h), box);
        var cardRect = new Rectangle(x0 + w * 0.08f, h * 0.25f, w * 0.84f, h * 0.5f);
        Picture(ArtNames.Panel, cardRect, box);
        var headline = card.Headline;
        var size = 30f * s;
        var m = _text.Measure(headline, size);
        var top = box.GameToWindow(new Vector2(0, cardRect.Y + cardRect.Height - 40f * unit));
        _text.Draw(headline, box.X + (box.GameWidth * box.Scale - m.X) / 2f, top.Y, size, ArtPalette.Ink);
        // The portrait's name is built once for the card's car, not in every frame the card shows.
        if (!ReferenceEquals(card.ModelName, _portraitOf))
        {
            _portraitOf = card.ModelName;
            _portrait = PortraitOf(card.ModelName);
        }

        var portrait = _portrait;
        if (portrait is not null)
        {
            var pw = cardRect.Width * 0.8f;
            // A wide card is wider than its portrait is tall enough for: the portrait keeps to the card's height.
            if (unit != 1f) pw = MathF.Min(pw, cardRect.Height * 0.62f * PortraitArt.Width / PortraitArt.Height);
            var ph = pw * PortraitArt.Height / PortraitArt.Width;
            Picture(portrait, new Rectangle(box.GameWidth / 2f - pw / 2f, cardRect.Y + cardRect.Height / 2f - ph / 2f, pw, ph), box);
        }

        _countdown.Show(card.SecondsLeft);
        if (card.Kind == AdKind.Rewarded)
        {
            var lineSize = 24f * s;
            var lm = _text.Measure(_countdown.RewardLine, lineSize);
            var at = box.GameToWindow(new Vector2(0, cardRect.Y + 56f * unit));
            _text.Draw(_countdown.RewardLine, box.X + (box.GameWidth * box.Scale - lm.X) / 2f, at.Y, lineSize, ArtPalette.Ink);
        }

        var close = Game(AdCard.CloseButton(screen));
        if (card.CanClose)
        {
            Picture(ArtNames.ButtonRound, close, box);
            Picture(ArtNames.IconClose, close, box);
        }

        if (_countdown.Number.Length > 0)
        {
            var at = box.GameToWindow(new Vector2(close.X + close.Width / 2f, close.Y - 8f * unit));
            var cm = _text.Measure(_countdown.Number, 26f * s);
            _text.Draw(_countdown.Number, at.X - cm.X / 2f, at.Y, 26f * s, ArtPalette.White);
        }

        if (card.IsAsking) DrawQuestion(card, screen, box);
    }

    private void DrawQuestion(AdCard card, ScreenInfo screen, in Letterbox box)
    {
        var (x0, w, unit) = AdCard.Band(screen);
        var s = box.Scale * unit;
        var h = box.GameHeight;
        var sheet = new Rectangle(x0 + w * 0.1f, h * 0.37f, w * 0.8f, h * 0.2f);
        Picture(ArtNames.Panel, sheet, box, ArtPalette.Navy);
        var size = 24f * s;
        var m = _text.Measure(card.Question, size);
        var top = box.GameToWindow(new Vector2(0, sheet.Y + sheet.Height - 36f * unit));
        _text.Draw(card.Question, box.X + (box.GameWidth * box.Scale - m.X) / 2f, top.Y, size, ArtPalette.White);
        Pill("Keep watching", Game(AdCard.KeepWatchingButton(screen)), ArtPalette.Mint, box);
        Pill("Leave", Game(AdCard.LeaveButton(screen)), ArtPalette.Cream, box);
    }

    // Pixels per pixel of the portrait card, for the card being drawn (see AdCard.Band).
    private float _unit = 1f;

    private static Rectangle Game(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    private void Pill(string caption, Rectangle r, Color tint, in Letterbox box)
    {
        Picture(ArtNames.ButtonPill, r, box, tint);
        var size = 22f * box.Scale * _unit;
        var m = _text.Measure(caption, size);
        var centre = box.GameToWindow(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        _text.Draw(caption, centre.X - m.X / 2f, centre.Y - m.Y / 2f, size, ArtPalette.Ink);
    }

    private void Picture(string name, Rectangle gameRect, in Letterbox box) => Picture(name, gameRect, box, Color.White);

    private void Picture(string name, Rectangle gameRect, in Letterbox box, Color tint)
    {
        if (!_atlas.TryGet(name, out var p)) return;
        var topLeft = box.GameToWindow(new Vector2(gameRect.X, gameRect.Y + gameRect.Height));
        if (p.IsNinePatch)
        {
            // The card is laid out in game pixels, half the interface's reference units.
            NinePatch.Draw(_atlas, p, new Rectangle(topLeft.X, topLeft.Y, gameRect.Width * box.Scale, gameRect.Height * box.Scale), 0.5f * box.Scale * _unit, tint);
            return;
        }

        Raylib.DrawTexturePro(_atlas.Texture, p.Source, new Rectangle(topLeft.X, topLeft.Y, gameRect.Width * box.Scale, gameRect.Height * box.Scale), Vector2.Zero, 0f, tint);
    }

    private static string? PortraitOf(string modelName)
    {
        const string prefix = "car.player.";
        if (!modelName.StartsWith(prefix, StringComparison.Ordinal)) return null;
        return int.TryParse(modelName.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            ? ArtNames.CarPortrait(id)
            : null;
    }
}
