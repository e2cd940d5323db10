namespace PretendPlaza.Platform.Launch;

/// <summary>Finds scene objects and components by the names a scenario writes.</summary>
internal static class ObjectLookup
{
    /// <summary>The object at a path from a scene root; a miss names the first part that is not there.</summary>
    public static SceneObject Object(string path)
    {
        var found = SceneObject.Find(path);
        if (found != null) return found;
        int slash = path.LastIndexOf('/');
        while (slash > 0)
        {
            var parent = SceneObject.Find(path[..slash]);
            if (parent != null)
            {
                int end = path.IndexOf('/', slash + 1);
                string child = end < 0 ? path[(slash + 1)..] : path[(slash + 1)..end];
                throw new ScenarioFailure($"no object '{path}': '{parent.Path}' has no child '{child}'");
            }
            slash = path.LastIndexOf('/', slash - 1);
        }
        throw new ScenarioFailure($"no object '{path}': no loaded scene has a root named '{(path.Contains('/') ? path[..path.IndexOf('/')] : path)}'");
    }

    /// <summary>
    /// The first component on the object whose type, or one of its base types, has this name.
    /// "SceneObject" stands for the object itself.
    /// </summary>
    public static object Component(SceneObject obj, string typeName)
    {
        if (typeName is "SceneObject" or "GameObject") return obj;
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t != null && t != typeof(EngineObject); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        var names = new List<string>();
        foreach (var c in obj.Components) if (!c.IsDestroyed) names.Add(c.GetType().Name);
        throw new ScenarioFailure($"'{obj.Path}' has no component '{typeName}' (it has {string.Join(", ", names)})");
    }

    /// <summary>The main camera, which turns world points into screen pixels.</summary>
    public static Camera MainCamera()
        => Camera.Main ?? throw new ScenarioFailure("there is no main camera (an enabled camera on an object tagged MainCamera)");
}
