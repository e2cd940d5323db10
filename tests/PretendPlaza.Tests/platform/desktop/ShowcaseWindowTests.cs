/*
 * Plays the showcase in a real window and judges it from screenshot pixels and from the sound it
 * recorded. Each test starts the display before the game, so disposal in reverse order lets go of
 * the game while its display still stands. Input is followed by a wait and then a shot, because a
 * shot shows only what has been drawn by then. The coordinates are window pixels, fixed by the
 * button's place on the canvas.
 */
using SkiaSharp;

namespace PretendPlaza.Tests.Platform.Desktop;

/// <summary>The showcase in a real window: its button takes a tap through the window's input and the picture shows it.</summary>
public sealed class ShowcaseWindowTests
{
    // the button: 220×80 centred at (700, 660) of the 1280×720 canvas, so at (700, 60) from the window's top
    private const int X = 700, Y = 60;
    /// <summary>
    /// The two closest of these differ by 127 summed over the channels, so with the limit of 45 in
    /// ConfettiPixels a pixel can match no more than one.
    /// </summary>
    private static readonly SKColor[] s_Confetti =
    [
        new(255, 128, 166), new(255, 217, 89), new(128, 217, 255), new(153, 242, 153), new(204, 166, 255),
    ];

    [WindowFact]
    public void TappedButtonShrinksWhileHeldThenChimesChangesColourBurstsConfettiAndTheWindowClosesCleanly()
    {
        using var display = new VirtualDisplay();
        using var game = GameWindow.Showcase(display.Name);
        game.Send("wait 5\n");
        using var before = game.Shot("before");
        Assert.Equal(0f, WavFile.Peak(game.SoundFile)); // quiet until the tap
        Assert.Equal((1280, 720), (before.Width, before.Height));

        game.Pointer(true, X, Y);
        game.Send("wait 10\n");
        using var pressed = game.Shot("pressed");
        game.Pointer(false, X, Y);
        game.Send("wait 20\n");
        using var after = game.Shot("after");

        // held: the button shrinks, so its left end shows the sky
        var edgeBefore = before.GetPixel(596, Y);
        // At rest the button spans x 590 to 810, so column 596 lies 6 pixels inside it and is
        // uncovered once each side draws in by more than that.
        var edgePressed = pressed.GetPixel(596, Y);
        Assert.True(edgeBefore.Red > edgeBefore.Blue, $"the button's left end is pink at rest, not {edgeBefore}");
        Assert.True(edgePressed.Blue > edgePressed.Red, $"the held button has let the sky through at its left end, not {edgePressed}");

        // clicked: pink becomes mint
        var faceBefore = before.GetPixel(X, 84);
        // Row 84 is 24 pixels below the centre and still on the button, which reaches down to y
        // 100.
        var faceAfter = after.GetPixel(X, 84);
        Assert.True(faceBefore.Red > faceBefore.Green, $"the button starts pink, not {faceBefore}");
        Assert.True(faceAfter.Green > faceAfter.Red + 40, $"the tapped button turns mint, not {faceAfter}");

        int confettiBefore = ConfettiPixels(before), confettiAfter = ConfettiPixels(after);
        Assert.True(confettiAfter >= confettiBefore + 60, $"confetti around the button: {confettiBefore} pixels before, {confettiAfter} after");

        Assert.Equal(0, game.Quit());
        Assert.True(File.Exists(game.SoundFile), $"the window opened no sound device:\n{game.Log}");
        float peak = WavFile.Peak(game.SoundFile);
        Assert.True(peak > 0.1f, $"the chime reached the sound device (peak {peak})");
    }

    [XdotoolFact]
    public void AClickQuickerThanAFrameStillTapsTheButton()
    {
        using var display = new VirtualDisplay();
        using var game = GameWindow.Showcase(display.Name);
        game.Send("wait 5\n");
        // No wait stands between press and release here, unlike in the test above, so the tap must
        // not depend on a frame seeing the button held.
        game.Click(X, Y);
        game.Send("wait 20\n");
        using var after = game.Shot("after");

        var face = after.GetPixel(X, 84);
        Assert.True(face.Green > face.Red + 40, $"the clicked button turns mint, not {face}");
        Assert.Equal(0, game.Quit());
    }

    /// <summary>Pixels in confetti colours around and below the button.</summary>
    private static int ConfettiPixels(SKBitmap shot)
    {
        int n = 0;
        // Every second pixel each way is sampled, so 60 more hits stand for about 240 more pixels
        // of confetti.
        for (int y = 0; y < 340; y += 2)
            for (int x = 440; x < 960; x += 2)
            {
                // The skipped box is 10 pixels wider than the button on each side and 5 deeper,
                // which keeps its own change of colour out of the count.
                if (x > 580 && x < 820 && y < 105) continue; // the button itself
                var c = shot.GetPixel(x, y);
                foreach (var k in s_Confetti)
                    if (Math.Abs(c.Red - k.Red) + Math.Abs(c.Green - k.Green) + Math.Abs(c.Blue - k.Blue) < 45) { n++; break; }
            }
        return n;
    }
}
