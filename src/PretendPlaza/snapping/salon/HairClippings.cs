namespace PretendPlaza.Snapping;

/// <summary>
/// The puff of cut hair of the scissors and the shaver: their own "HairParticles" burst at a point of the head.
/// The particles stay where they were made, so one emitter serves every cut and nothing is copied.
/// </summary>
public static class HairClippings
{
    public const string Name = "HairParticles";

    public static void Burst(Transform tool, Transform head, Vector3 at)
    {
        var clippings = tool.Find(Name);
        if (clippings == null) return;
        clippings.Position = head.TransformPoint(at);
        clippings.GameObject.SetActive(true);
        clippings.GetComponent<ParticleSystem>()?.Play();
    }
}
