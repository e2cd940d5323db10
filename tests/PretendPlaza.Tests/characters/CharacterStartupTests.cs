/*
 * Covers what a character sets up for itself once it is activated: bone references, zone
 * ownership, animator parameters, the eyes' delayed start and the return of an action state. Every
 * test gets a new PlayWorld that has already run one frame, builds characters with
 * CharacterSkeleton and runs frames before checking, since start-up is not finished when Build
 * returns.
 */
using System.Numerics;
using PretendPlaza.Characters;

namespace PretendPlaza.Tests.Characters;

public class CharacterStartupTests : EngineTest
{
    private readonly PlayWorld m_World;

    public CharacterStartupTests()
    {
        m_World = new PlayWorld();
        Frames(1);
    }

    [Fact]
    public void StartUpFindsTheBodyByItsPathsAndOwnsItsZones()
    {
        // The indices are set before start-up, so finding them in the animator below shows that
        // start-up copies them there.
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0), body: CharacterAssets.Load("body.controller.yaml"),
            setup: k => { k.m_SinginAnimationIndex = 1; k.m_JumpinAnimationIndex = 1; });
        Frames(1);

        Assert.Equal("RightSprite2", c.m_LegRightSprite2!.Name);
        Assert.Equal("LeftSprite2", c.m_ArmLeftSprite2!.Name);
        Assert.Equal("BodySkirt", c.m_SkirtBone!.Name);
        Assert.Same(c.Transform.Find(CharacterBones.RightHand)!.GetComponent<CharacterTrigger>(), c.m_RightTrigger);
        Assert.IsType<CharacterTriggerBody>(c.m_BodyTrigger);
        Assert.NotNull(c.m_MouthParticle);
        foreach (var zone in c.GetComponentsInChildren<CharacterTrigger>()) Assert.Same(c, zone.m_Parent);
        Assert.Same(c, c.Transform.Find(CharacterBones.Mouth)!.GetComponent<CharacterMouth>()!.m_Character);
        Assert.Contains(c, m_World.App.m_Reposition!.m_Characters);

        var a = c.m_Animator!;
        // The idle index may be any from 0 to 3, so the animator is compared with the chosen value
        // instead of a constant.
        Assert.InRange(c.m_IdleIndex, 0, 3);
        Assert.Equal((1, 1, c.m_IdleIndex), (a.GetInteger("SingingIndex"), a.GetInteger("JumpingIndex"), a.GetInteger("IdleIndex")));
        Assert.Equal(2, c.m_RightTrigger!.m_HandLayer);
        Assert.Equal(3, c.m_LeftTrigger!.m_HandLayer);
    }

    [Fact]
    public void AFigureCarryingAHatZoneOnItsOwnObjectSkipsTheBodyStartUp()
    {
        // The extra HatTrigger has to be on the root before activation. The Animator component is
        // there too, yet m_Animator stays null because start-up leaves out the body part.
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0), body: CharacterAssets.Load("body.controller.yaml"),
            setup: k => k.GameObject.AddComponent<HatTrigger>().m_CanOrder = false);
        Frames(1);
        Assert.Null(c.m_Animator);
        Assert.Null(c.m_BodySkin);
        Assert.DoesNotContain(c, m_World.App.m_Reposition!.m_Characters);
    }

    [Fact]
    public void EachCharactersEyesStartAfterTheirOwnDelayAtTheirOwnSpeed()
    {
        var eyes = CharacterAssets.Load("eyes.controller.yaml");
        var kids = new List<Animator>();
        for (int i = 0; i < 3; i++)
        {
            var c = CharacterSkeleton.Build(new Vector3(-6 + 4 * i, 6, 0), setup: k =>
                k.Transform.Find(CharacterBones.Eyes)!.GameObject.AddComponent<Animator>().Controller = eyes);
            kids.Add(c.Transform.Find(CharacterBones.Eyes)!.GetComponent<Animator>()!);
        }
        // Zero means not started yet. An animator that never starts keeps it and fails the lower
        // bound of 0.1.
        var started = new double[3];
        // Fifty frames are 0.83 s, longer than the latest start accepted below, 0.7 s plus two
        // frames.
        for (int f = 0; f < 50; f++)
        {
            Frames(1);
            for (int i = 0; i < 3; i++) if (started[i] == 0 && kids[i].Enabled) started[i] = Time.GameTime;
        }
        foreach (var t in started) Assert.InRange(t, 0.1f, 0.7f + 2 * Frame60);
        foreach (var k in kids) Assert.InRange(k.Speed, 0.85f, 1.1f);
        // Delays are seen only in whole frames and can coincide, so a difference in either start
        // time or speed is enough.
        Assert.True(started.Distinct().Count() > 1 || kids.Select(k => k.Speed).Distinct().Count() > 1);
    }

    [Fact]
    public void AnActionStateComesBackWhenTheCharacterIsActivatedAgain()
    {
        var c = CharacterSkeleton.Build(new Vector3(0, 6, 0), body: CharacterAssets.Load("body.controller.yaml"));
        Frames(1);
        c.SetAnimatorState("SkateRide", true);
        c.GameObject.SetActive(false);
        // Clearing the parameter behind the character's back means that the true value after
        // activation can come only from what the character remembered.
        c.m_Animator!.SetBool("SkateRide", false);
        c.GameObject.SetActive(true);
        Assert.True(c.m_Animator.GetBool("SkateRide"));
    }
}
