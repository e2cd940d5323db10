namespace PretendPlaza.Shell;

/// <summary>Base of the scene-wide managers; <see cref="App"/> calls their Init in a fixed order.</summary>
public class MainComponent : Component
{
    public virtual void Init() { }
    public virtual void LateInit() { }
}
