using Jamlot.Desktop.Ui;

namespace Jamlot.Desktop.Tests;

public class CardCountdownTests
{
    [Theory]
    [InlineData(0, "", "Reward earned!")]
    [InlineData(-2, "", "Reward earned!")]
    [InlineData(1, "1", "Reward in 1 second")]
    [InlineData(2, "2", "Reward in 2 seconds")]
    [InlineData(6, "6", "Reward in 6 seconds")]
    [InlineData(CardCountdown.KeptSeconds, "60", "Reward in 60 seconds")]
    [InlineData(CardCountdown.KeptSeconds + 1, "61", "Reward in 61 seconds")]
    [InlineData(125, "125", "Reward in 125 seconds")]
    public void Each_second_reads_as_the_card_has_always_said_it(int seconds, string number, string rewardLine)
    {
        Assert.Equal(number, CardCountdown.NumberFor(seconds));
        Assert.Equal(rewardLine, CardCountdown.RewardLineFor(seconds));
    }

    [Fact]
    public void A_card_stepped_frame_by_frame_turns_at_each_whole_second_to_the_same_strings_every_card()
    {
        static List<(string Number, string Line)> Run(float seconds)
        {
            // As the card view reads it: once a frame, at 60 frames a second, until the countdown has run out.
            var countdown = new CardCountdown();
            var turns = new List<(string, string)>();
            for (var left = seconds; ; left = MathF.Max(0f, left - 1f / 60f))
            {
                if (countdown.Show(left)) turns.Add((countdown.Number, countdown.RewardLine));
                if (left <= 0f) break;
            }

            return turns;
        }

        var first = Run(6f);
        Assert.Equal(
            [("6", "Reward in 6 seconds"), ("5", "Reward in 5 seconds"), ("4", "Reward in 4 seconds"), ("3", "Reward in 3 seconds"),
             ("2", "Reward in 2 seconds"), ("1", "Reward in 1 second"), ("", "Reward earned!")],
            first);
        // An interstitial's three seconds end on the same texts, and a second card is shown the very same strings:
        // a turn of the second makes none.
        var next = Run(3f);
        Assert.Equal(first.Skip(3), next);
        for (var i = 0; i < next.Count; i++)
        {
            Assert.Same(first[i + 3].Number, next[i].Number);
            Assert.Same(first[i + 3].Line, next[i].Line);
        }
    }
}
