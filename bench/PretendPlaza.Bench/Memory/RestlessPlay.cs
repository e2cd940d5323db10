using System.Globalization;
using System.Text;

namespace PretendPlaza.Bench.Memory;

/// <summary>
/// Scenario steps of a restless child playing in the window for a given time: taps, drags and swipes all over
/// the view with one to three fingers, and now and then a ride in the elevator, from a fixed seed. Each
/// minute ends with a query, whose printed line tells the bench that the minute is over. No finger goes down
/// on Home (the top-left corner): it takes the child back to the title, where the store's elevator buttons
/// cannot be pressed and the play would stop.
/// </summary>
internal static class RestlessPlay
{
    /// <summary>The query each minute ends with; its line on stdout marks the minute.</summary>
    public const string MinuteMark = "get Game/App/CameraControll CameraControll m_CurrentFloor";

    private const int Width = 1280, Height = 720;

    public static string Steps(double minutes, int seed)
    {
        var random = new Random(seed);
        var steps = new StringBuilder();
        int frames = 0, minute = 1;
        int total = (int)(minutes * 60 * 60);
        while (frames < total)
        {
            frames += Action(random, steps);
            if (frames >= minute * 3600 || frames >= total)
            {
                steps.AppendLine(MinuteMark);
                minute++;
            }
        }
        return steps.ToString();
    }

    /// <summary>One thing a child does, and a short pause; the frames it takes.</summary>
    private static int Action(Random r, StringBuilder s)
    {
        int frames;
        switch (r.Next(10))
        {
            case 0:
                // a ride: a button in the car (the car may be elsewhere: then the finger meets the floor)
                s.AppendLine(Invariant($"down 2 on Game/Elevator/Car/Buttons/Button{r.Next(1, 5)}"));
                s.AppendLine("frames 3");
                s.AppendLine("up 2");
                frames = 4;
                break;
            case 1 or 2:
                s.AppendLine(Invariant($"down 0 at {Point(r)}"));
                s.AppendLine("frames 2");
                s.AppendLine("up 0");
                frames = 3;
                break;
            case 3:
                // two fingers dragging at once
                s.AppendLine(Invariant($"down 0 at {Point(r)}"));
                s.AppendLine(Invariant($"down 1 at {Point(r)}"));
                frames = 1;
                for (int i = 0; i < 20; i++)
                {
                    s.AppendLine(Invariant($"move 0 at {Point(r)}"));
                    s.AppendLine(Invariant($"move 1 at {Point(r)}"));
                    s.AppendLine("frames 1");
                    frames++;
                }
                s.AppendLine("up 0");
                s.AppendLine("up 1");
                break;
            default:
                int over = r.Next(6, 40);
                s.AppendLine(Invariant($"drag {r.Next(3)} from at {Point(r)} to at {Point(r)} over {over} frames"));
                frames = over + 2;
                break;
        }
        int pause = r.Next(2, 30);
        s.AppendLine(Invariant($"frames {pause}"));
        return frames + pause;
    }

    /// <summary>A point anywhere on the view but Home's corner (its button and a margin), y up from the bottom.</summary>
    private static string Point(Random r)
    {
        while (true)
        {
            int x = r.Next(10, Width - 10), y = r.Next(10, Height - 10);
            if (x > HomeCorner || y < Height - HomeCorner) return Invariant($"{x} {y}");
        }
    }

    /// <summary>Home is about 107 pixels square, 16 in from the top-left corner.</summary>
    private const int HomeCorner = 140;
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
