/*
 * Carries the data of one timed call: when, which method, and at most one argument. The
 * constructor used decides the argument kind, which AnimationEventInvoker can use to choose
 * between overloads, and nothing changes after construction.
 */
namespace PretendPlaza.Platform.Animation;

public enum AnimationEventArgument { None, Int, Float, String }

/// <summary>A call, by method name, on the components of the animator's object when playback passes <see cref="Time"/>.</summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string FunctionName { get; }
    public AnimationEventArgument Argument { get; }
    public int IntParameter { get; }
    public float FloatParameter { get; }
    public string StringParameter { get; }

    public AnimationEvent(float time, string functionName)
    {
        // The other constructors run this one first; without them Argument stays None and both
        // numbers stay 0.
        Time = time; FunctionName = functionName; StringParameter = "";
    }

    public AnimationEvent(float time, string functionName, int value) : this(time, functionName)
    {
        // Fills the float too, so a method taking a float receives 3 as 3.0.
        Argument = AnimationEventArgument.Int; IntParameter = value; FloatParameter = value;
    }

    public AnimationEvent(float time, string functionName, float value) : this(time, functionName)
    {
        // The cast cuts towards zero: 2.7 gives 2 and -2.7 gives -2.
        Argument = AnimationEventArgument.Float; FloatParameter = value; IntParameter = (int)value;
    }

    public AnimationEvent(float time, string functionName, string value) : this(time, functionName)
    {
        Argument = AnimationEventArgument.String; StringParameter = value;
    }
}
