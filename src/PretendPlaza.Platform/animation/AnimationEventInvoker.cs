/*
 * Finds a void instance method by name and wraps it in an object that calls it without further
 * reflection. For looks in a static cache and on a miss runs Create, which walks the type and its
 * bases, picks a method and instantiates the nested generic class for its parameter. That class
 * binds a delegate when constructed, and its Invoke passes the target and the matching field of
 * the event.
 */
using System.Reflection;

namespace PretendPlaza.Platform.Animation;

/// <summary>
/// Calls the method an animation event names on a component, through a typed delegate made once
/// per component type and method name (no boxing or argument arrays per call).
/// Methods may be public or not, declared on the type or a base, return nothing and take no parameter or one int, float or string.
/// </summary>
internal abstract class AnimationEventInvoker
{
    /// <summary>
    /// Null results are stored too, so a type without the method is searched once. The argument
    /// kind is in the key because it can change which overload wins.
    /// </summary>
    private static readonly Dictionary<(Type, string, AnimationEventArgument), AnimationEventInvoker?> s_Cache = new();

    public abstract void Invoke(Component target, AnimationEvent e);

    /// <summary>The invoker for <paramref name="type"/>, null when the type has no such method.</summary>
    public static AnimationEventInvoker? For(Type type, string method, AnimationEventArgument argument)
    {
        var key = (type, method, argument);
        if (!s_Cache.TryGetValue(key, out var invoker))
        {
            invoker = Create(type, method, argument);
            s_Cache.Add(key, invoker);
        }
        return invoker;
    }

    private static AnimationEventInvoker? Create(Type type, string name, AnimationEventArgument argument)
    {
        // Null here means no parameter and matches p below for a parameterless method.
        var preferred = argument switch
        {
            AnimationEventArgument.Int => typeof(int),
            AnimationEventArgument.Float => typeof(float),
            AnimationEventArgument.String => typeof(string),
            _ => null,
        };
        MethodInfo? best = null;
        // Goes from the most derived type upwards and stops at the first level with a usable
        // method: a derived Hit() wins over a base Hit(int) even for an int event. Looking level
        // by level also finds private methods of bases.
        for (var t = type; t != null && t != typeof(object) && best == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                // Null marks no parameter; void marks two or more, which the next check rejects.
                Type? p = ps.Length == 0 ? null : ps.Length == 1 ? ps[0].ParameterType : typeof(void);
                if (p != null && p != typeof(int) && p != typeof(float) && p != typeof(string)) continue;
                // The first usable overload is the fallback and an exact match replaces it: for an
                // int event, Hit(float) gives way to Hit(int).
                if (best == null || p == preferred) best = m;
                if (p == preferred) break;
            }
        }
        if (best == null) return null;
        var ps2 = best.GetParameters();
        var kind = ps2.Length == 0 ? typeof(NoArgument<>) : ps2[0].ParameterType == typeof(int) ? typeof(IntArgument<>)
            : ps2[0].ParameterType == typeof(float) ? typeof(FloatArgument<>) : typeof(StringArgument<>);
        // Closed over the requested type, not the declaring one; a delegate may take a more
        // derived first parameter than the method declares.
        return (AnimationEventInvoker)Activator.CreateInstance(kind.MakeGenericType(type), best)!;
    }

    private sealed class NoArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        /// <summary>
        /// No target is bound: the component is the first argument, so one invoker serves all
        /// instances of T.
        /// </summary>
        private readonly Action<T> m_Call = m.CreateDelegate<Action<T>>();
        /// <summary>
        /// The step through object is needed because the compiler knows no conversion from
        /// Component to T; a target of another type throws InvalidCastException.
        /// </summary>
        public override void Invoke(Component target, AnimationEvent e) => m_Call((T)(object)target);
    }

    private sealed class IntArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, int> m_Call = m.CreateDelegate<Action<T, int>>();
        public override void Invoke(Component target, AnimationEvent e) => m_Call((T)(object)target, e.IntParameter);
    }

    private sealed class FloatArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, float> m_Call = m.CreateDelegate<Action<T, float>>();
        public override void Invoke(Component target, AnimationEvent e) => m_Call((T)(object)target, e.FloatParameter);
    }

    private sealed class StringArgument<T>(MethodInfo m) : AnimationEventInvoker where T : class
    {
        private readonly Action<T, string> m_Call = m.CreateDelegate<Action<T, string>>();
        public override void Invoke(Component target, AnimationEvent e) => m_Call((T)(object)target, e.StringParameter);
    }
}
