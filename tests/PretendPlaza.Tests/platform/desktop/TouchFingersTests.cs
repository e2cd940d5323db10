/*
 * Checks how TouchFingers turns the device's touch ids into the small finger numbers the game
 * sees. Frame feeds one frame of touches written as text, runs the engine and reads the answer
 * back from Input.Touches; each play is a list of such frames with the answers expected. Which
 * finger belongs to which id is remembered in m_Fingers from frame to frame, so the frames of a
 * play must run in order on one instance.
 */
using Microsoft.Xna.Framework.Input.Touch;
using PretendPlaza.Platform.Desktop;
using PretendPlaza.Shell;
using Xna = Microsoft.Xna.Framework;

namespace PretendPlaza.Tests.Platform.Desktop;

using Input = PretendPlaza.Platform.Input.Input;

public class TouchFingersTests : EngineTest
{
    private static readonly GameView s_View = new(0, 0, 1280, 720);
    private readonly TouchFingers m_Fingers = new();

    /// <summary>
    /// Feeds one frame of device touches, written "2+" pressed, "2~" held, "2-" released, "2!" lost (each device
    /// touch stays at x = 10 × its id), runs the frame and tells the game's touches as "finger:Phase", in order.
    /// </summary>
    private string Frame(string devices)
    {
        var touches = devices.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(d =>
        {
            // The last character is the state and the rest the id: "12+" is touch 12 coming down.
            // As x depends on the id alone, a held touch never moves and must read Stationary.
            int id = int.Parse(d[..^1]);
            var state = d[^1] switch
            {
                '+' => TouchLocationState.Pressed,
                '~' => TouchLocationState.Moved,
                '-' => TouchLocationState.Released,
                _ => TouchLocationState.Invalid,
            };
            return new TouchLocation(id, state, new Xna.Vector2(10 * id, 100));
        });
        m_Fingers.Feed(s_View, new TouchCollection(touches.ToArray()));
        Engine.Frame(Frame60);
        return string.Join(" ", Input.Touches.Select(t => $"{t.FingerId}:{t.Phase}"));
    }

    /// <summary>
    /// A row holds a name, the frames fed and the answers expected, one answer a frame. In the play
    /// with a sixth touch, 7 comes down while all five fingers are taken and stays unseen until it
    /// lifts, although 2 frees finger 0 meanwhile; 8 then gets finger 0 and is listed last.
    /// </summary>
    public static TheoryData<string, string[], string[]> Plays() => new()
    {
        { "five at once", ["2+ 3+ 4+ 5+ 6+"], ["0:Began 1:Began 2:Began 3:Began 4:Began"] },
        {
            "a sixth is not passed on, even once a finger frees",
            ["2+ 3+ 4+ 5+ 6+", "2~ 3~ 4~ 5~ 6~ 7+", "2- 3~ 4~ 5~ 6~ 7~", "3~ 4~ 5~ 6~ 7-", "3~ 4~ 5~ 6~ 8+"],
            [
                "0:Began 1:Began 2:Began 3:Began 4:Began", "0:Stationary 1:Stationary 2:Stationary 3:Stationary 4:Stationary",
                "0:Ended 1:Stationary 2:Stationary 3:Stationary 4:Stationary", "1:Stationary 2:Stationary 3:Stationary 4:Stationary",
                "1:Stationary 2:Stationary 3:Stationary 4:Stationary 0:Began",
            ]
        },
        {
            "the smallest free finger is taken again",
            ["2+ 3+ 4+", "2~ 3- 4~", "2- 4~", "4~ 5+ 6+"],
            ["0:Began 1:Began 2:Began", "0:Stationary 1:Ended 2:Stationary", "0:Ended 2:Stationary", "2:Stationary 0:Began 1:Began"]
        },
        { "a lost touch frees its finger", ["2+ 3+", "2! 3~", "3~ 4+"], ["0:Began 1:Began", "0:Canceled 1:Stationary", "1:Stationary 0:Began"] },
        // the game must see the first touch end before its finger comes down anew
        { "lifted and pressed in one frame", ["2+", "2- 3+", "3~"], ["0:Began", "0:Ended 1:Began", "1:Stationary"] },
        { "pressed and lifted in one frame", ["2+", "3+ 2-", "3~"], ["0:Began", "0:Ended 1:Began", "1:Stationary"] },
        { "a touch never seen coming down", ["9~", "9-"], ["", ""] },
    };

    /// <summary>
    /// The Select is lazy, so the frames run one after another as string.Join asks for them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plays))]
    public void DeviceTouchesBecomeTheGamesFingers(string play, string[] frames, string[] seen)
    {
        // one line a play, its frames split by " | ", so that a failure names the play and the frame
        Assert.Equal($"{play}: {string.Join(" | ", seen)}", $"{play}: {string.Join(" | ", frames.Select(Frame))}");
    }

    [Fact]
    public void TouchAfterTouchKeepsTheFingersTheGameAnswers()
    {
        Frame("1+");
        // Ids 2 to 39 come and go while touch 1 stays down, so finger 1 must be freed and taken
        // again 38 times.
        for (int id = 2; id < 40; id++)
        {
            Assert.Equal("0:Stationary 1:Began", Frame($"1~ {id}+"));
            Assert.Equal("0:Stationary 1:Ended", Frame($"1~ {id}-"));
        }
        // Ties the number of fingers handed out to the number of slots the game's input has.
        Assert.Equal(InputProcess.Slots, TouchFingers.Fingers);
    }
}
