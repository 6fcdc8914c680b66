/*
 * Pairs each picture name with a size and a painter delegate, so this is where a new picture is
 * registered. All() lists the panels and icons by hand, then adds the emojis and the per-car
 * pictures in loops. Painters draw in fixed units, so the size given here has to match the square
 * or bar that the painter's coordinates assume.
 */
using Jamlot.Desktop.Ui;
using Jamlot.Game.SceneSetup;

namespace Jamlot.Desktop.Art;

/// <summary>Every picture the scene can name, with its shown size and how it is painted.</summary>
internal static class PictureCatalog
{
    public static IReadOnlyList<PictureRecipe> All()
    {
        // The last number, where there is one, is the nine-patch border, and it should take in the
        // whole rounded corner so that the curve isn't stretched: ButtonPill's 32 is its inset of
        // 4 plus its radius of 28.
        var list = new List<PictureRecipe>
        {
            new(ArtNames.White, 16, 16, PanelArt.White, 4),
            new(ArtNames.Backdrop, 16, 16, PanelArt.Backdrop, 4),
            new(ArtNames.Panel, 128, 128, PanelArt.Panel, 40),
            new(ArtNames.ButtonRound, 120, 120, PanelArt.ButtonRound),
            new(ArtNames.ButtonPill, 160, 70, PanelArt.ButtonPill, 32),
            new(ArtNames.StarFull, 128, 128, PanelArt.StarFull),
            new(ArtNames.StarEmpty, 128, 128, PanelArt.StarEmpty),
            new(ArtNames.LevelPassed, 120, 120, PanelArt.LevelPassed),
            new(ArtNames.LevelCurrent, 120, 120, PanelArt.LevelCurrent),
            new(ArtNames.LevelLocked, 120, 120, PanelArt.LevelLocked),
            new(ArtNames.Spinner, 96, 96, PanelArt.Spinner),
            Icon(ArtNames.IconPlay, IconArt.Play),
            Icon(ArtNames.IconPause, IconArt.Pause),
            Icon(ArtNames.IconUndo, IconArt.Undo),
            Icon(ArtNames.IconHint, IconArt.Hint),
            Icon(ArtNames.IconRestart, IconArt.Restart),
            Icon(ArtNames.IconShop, IconArt.Shop),
            Icon(ArtNames.IconNext, IconArt.Next),
            Icon(ArtNames.IconPrev, IconArt.Prev),
            new(ArtNames.FocusRing, 64, 64, PanelArt.FocusRing, 24),
            new(ArtNames.Tooltip, 64, 64, PanelArt.Tooltip, 24),
            Icon(ArtNames.IconLevels, IconArt.Levels),
            Icon(ArtNames.IconClose, IconArt.Close),
            Icon(ArtNames.IconLock, IconArt.Lock),
            Icon(ArtNames.IconSoundOn, IconArt.SoundOn),
            Icon(ArtNames.IconSoundOff, IconArt.SoundOff),
            Icon(ArtNames.IconVibrateOn, IconArt.VibrateOn),
            Icon(ArtNames.IconVibrateOff, IconArt.VibrateOff),
            Icon(ArtNames.IconVideo, IconArt.Video),
        };

        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by all its lambdas, so each needs its own copy.
            // Without it, a painter run after the loop would see 3 and draw the purple face
            // without steam every time. The name is worked out at once and can use i.
            var k = i;
            list.Add(new(ArtNames.AngryEmoji(i), EmojiArt.Size, EmojiArt.Size, p => EmojiArt.Angry(p, k)));
        }

        // The count matches the looks in EmojiArt.Happy: 0 to 2 have their own case and 3 falls to
        // the default, so a fifth entry would only repeat the star eyes.
        for (var i = 0; i < 4; i++)
        {
            var k = i;
            list.Add(new(ArtNames.HappyEmoji(i), EmojiArt.Size, EmojiArt.Size, p => EmojiArt.Happy(p, k)));
        }

        for (var i = 0; i < ArtNames.PlayerCarCount; i++)
        {
            var id = i;
            list.Add(new(ArtNames.CarPortrait(i), PortraitArt.Width, PortraitArt.Height, p => PortraitArt.Portrait(p, id)));
            list.Add(new(ArtNames.ProgressEmpty(i), PortraitArt.BarWidth, PortraitArt.BarHeight, p => PortraitArt.ProgressEmpty(p, id), 20));
            list.Add(new(ArtNames.ProgressFill(i), PortraitArt.BarWidth, PortraitArt.BarHeight, p => PortraitArt.ProgressFill(p, id)));
        }

        return list;
    }

    /// <summary>
    /// Wraps the bare glyph with its shadow here, so icon entries pass the method itself and share
    /// one size.
    /// </summary>
    private static PictureRecipe Icon(string name, Action<PicturePainter, Raylib_cs.Color, System.Numerics.Vector2> glyph) =>
        new(name, IconArt.Size, IconArt.Size, IconArt.WithShadow(glyph));
}
