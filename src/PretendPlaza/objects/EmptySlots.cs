namespace PretendPlaza.Objects;

/// <summary>
/// Finds the slots for art and sound that code fills from scene data and that the data leaves empty: a shared
/// particle burst with no template, a shared sound with no clip, a slidable toy whose source has no slide sound,
/// roller shoes that give their wearer none, a picture with words that lacks a language.
/// </summary>
public static class EmptySlots
{
    public const string NoSlideSound = "no slide sound";

    /// <summary>One line per empty slot under <paramref name="root"/> (inactive objects included): its object's path and the slot.</summary>
    public static IEnumerable<string> Find(SceneObject root)
    {
        foreach (var particles in root.GetComponentsInChildren<Particles>(includeInactive: true))
            foreach (var type in Enum.GetValues<ParticleType>())
                if ((int)type >= particles.m_Particles.Length || particles.m_Particles[(int)type] == null)
                    yield return $"{particles.GameObject.Path}: no particle template for {type}";

        foreach (var sounds in root.GetComponentsInChildren<SoundManager>(includeInactive: true))
            foreach (var type in Enum.GetValues<SoundType>())
                if (type != SoundType.None && ((int)type >= sounds.m_Sounds.Length || sounds.m_Sounds[(int)type] == null))
                    yield return $"{sounds.GameObject.Path}: no sound for {type}";

        foreach (var toy in root.GetComponentsInChildren<InertableObject>(includeInactive: true))
            if (toy.m_CanSlide && (toy.m_Source ?? toy.GetComponent<AudioSource>())?.Clip == null)
                yield return $"{toy.GameObject.Path}: {NoSlideSound}";

        foreach (var shoes in root.GetComponentsInChildren<ShoeMount>(includeInactive: true))
            if (shoes.m_EnableSlide && shoes.m_SlideSound == null)
                yield return $"{shoes.GameObject.Path}: {NoSlideSound}";

        foreach (var picture in root.GetComponentsInChildren<LocalizedSprite>(includeInactive: true))
            foreach (var code in Language.Codes)
                if (picture.GetSprite(code) == null)
                    yield return $"{picture.GameObject.Path}: no sprite for '{code}'";
    }
}
