using System.Diagnostics;

namespace PretendPlaza.Platform.Core;

/// <summary>
/// A scene built a slice at a time, for a background load in the window: each <see cref="Step"/> builds for
/// at most its time budget between frames, so that a large scene does not stop the loader for the whole of
/// its build. Nothing of the scene runs, draws or can be found until it is switched to, once <see cref="Done"/>.
/// </summary>
internal sealed class SceneBuild(ISceneSource source, Scene scene)
{
    private IEnumerator<int>? m_Steps;

    public Scene Scene { get; } = scene;
    public bool Done { get; private set; }

    /// <summary>Builds until done or until <paramref name="budgetSeconds"/> have passed. A fault destroys what was built, and is thrown.</summary>
    public void Step(double budgetSeconds)
    {
        long end = Stopwatch.GetTimestamp() + (long)(budgetSeconds * Stopwatch.Frequency);
        Lifecycle.s_Building++;
        try
        {
            m_Steps ??= source.PopulateInSteps(Scene).GetEnumerator();
            while (!Done)
            {
                if (!m_Steps.MoveNext()) Done = true;
                else if (Stopwatch.GetTimestamp() >= end) break;
            }
        }
        catch
        {
            Lifecycle.s_Building--;
            foreach (var r in Scene.m_Roots.ToArray()) Engine.DestroyNow(r);
            throw;
        }
        Lifecycle.s_Building--;
    }
}
