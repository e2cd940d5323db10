namespace KestoSDK;

/// <summary>The Android side of the publisher's SDK: static methods of its adapter class, by name.</summary>
public interface IKestoAdapter
{
    void CallStatic(string method, params string?[] arguments);
}

/// <summary>
/// Requests on Android: static calls on the adapter object, made once by <see cref="Kesto.Init"/> from the
/// adapter class (a setting of the build). Until then, or when no adapter can be made, every request is dropped.
/// </summary>
public sealed class KestoAndroid : KestoNativeDispatcher
{
    /// <summary>Makes the adapter object of a class name; the host that runs on Android sets it.</summary>
    public static Func<string, IKestoAdapter?>? AdapterFactory { get; set; }

    private static IKestoAdapter? _javaObject;

    /// <summary>Makes the adapter object when there is none yet.</summary>
    public static void CreateAdapter(string className) => _javaObject ??= AdapterFactory?.Invoke(className);

    /// <summary>Forgets the adapter object (tests).</summary>
    public static void ForgetAdapter() => _javaObject = null;

    protected override void Send(string operation, params string?[] arguments) => _javaObject?.CallStatic(operation, arguments);
}
