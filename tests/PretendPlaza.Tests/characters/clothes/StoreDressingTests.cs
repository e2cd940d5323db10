/*
 * Dresses the people of the real store and checks what they wear, what drops to the floor and what
 * survives a move. A garment's way is the same in most tests: LoadStore, TakeOffRailAndDrop over
 * Mia's chest, some frames to settle, then a look at her worn parts, ids and sprites. Worn
 * garments stay alive as inactive children of the person, while the sprites on her bones come from
 * the catalogue's records. Outfit puts all this into one string, so that a trip through the
 * drawer, the title or the elevator can be checked by comparing text.
 */
using System.Numerics;
using PretendPlaza.Characters;
using PretendPlaza.Objects;
using PretendPlaza.Platform;

namespace PretendPlaza.Tests.Characters.Clothes;

/// <summary>Dressing the people of the real store: their own outfits, garments from the rail, layering and chest logos.</summary>
public class StoreDressingTests : FashionFloorTest
{
    [Fact]
    public void EveryCharacterStartsInItsOwnOutfitWithItsLayering()
    {
        LoadStore(1);
        // LoadStore opened one floor; the people of the others get their outfits only once their
        // floor is active too.
        for (int f = 0; f < 4; f++) Find($"Game/Floors/Floor{f}").SetActive(true); // every floor visited
        Frames(2);
        var people = Find("Game").GetComponentsInChildren<Character>(includeInactive: true);
        Assert.Equal(8, people.Length);
        foreach (var c in people)
        {
            var top = Catalogue.Get(c.m_ClothesUpperID)!;
            var bottom = Catalogue.Get(c.m_ClothesLowerID)!;
            Assert.Equal(c.Name + "Top", top.m_Name);
            Assert.Equal(c.Name + "Bottom", bottom.m_Name);
            Assert.Same(top.m_BodySprite, SpriteOf(c, CharacterBones.BodySprite));
            Assert.Same(bottom.m_BodySprite2, SpriteOf(c, CharacterBones.BodySprite2));
            Assert.Same(top.m_Sprite1, SpriteOf(c, CharacterBones.ArmLeftSprite1));
            Assert.Same(bottom.m_Sprite1, SpriteOf(c, CharacterBones.LegLeftSprite1));
            // The hips are drawn at order 3 when the bottom's priority is the greater one,
            // otherwise at 0; equal priorities leave the top in front.
            int hips = c.Transform.Find(CharacterBones.BodySprite2)!.GetComponent<SpriteRenderer>()!.SortingOrder;
            Assert.True((bottom.m_TexturePriority > top.m_TexturePriority ? 3 : 0) == hips, c.Name + " hips " + hips + " started " + c.GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void AGarmentFromTheRailDressesMiaAndTheTopItReplacesDropsFoldedAtHerFeet()
    {
        LoadStore(1);
        var mia = Mia;
        var tee = TakeOffRailAndDrop(1, Chest(mia));
        Frames(30);
        // The garment itself is kept, switched off and under Mia, so that it can come back when
        // something replaces it. What one sees on her are the sprites of its record.
        Assert.Same(tee.GameObject, mia.m_UpperPart);
        Assert.False(tee.GameObject.ActiveSelf);
        Assert.Same(mia.Transform, tee.Transform.Parent);
        Assert.Equal(Catalogue.IdOf(Catalogue.GetParameters("Tshirt")), mia.m_ClothesUpperID);
        Assert.Same(Catalogue.GetParameters("Tshirt")!.m_BodySprite, SpriteOf(mia, CharacterBones.BodySprite));
        Assert.Null(Hanger(1).m_SnapObject);
        Assert.Contains(Engine.Scenes.ActiveScene.RootObjects, o => o.Name == "ClothesWear" && o.ActiveSelf); // the sparkle

        TakeOffRailAndDrop(2, Chest(mia));
        // A second and a half, so that the replaced shirt has landed before its place is checked.
        Frames(90);
        Assert.Equal("Sweater", mia.m_UpperPart!.Name);
        Assert.True(tee.GameObject.ActiveInHierarchy);
        Assert.Same(Find(Floor).Transform, tee.Transform.Parent);
        Assert.True(tee.Transform.Find("ClothesPacked")!.GameObject.ActiveSelf);
        Assert.False(tee.GetComponent<GravityObject>()!.m_IsFalling);
        Assert.InRange(tee.Transform.Position.X, mia.Transform.Position.X - 0.3f, mia.Transform.Position.X + 0.3f);
        Assert.InRange(tee.Transform.Position.Y, 10f, 11.9f); // on the floor's ground strip, not in the air
    }

    [Fact]
    public void ATopReplacedOnAPersonHeldInTheAirFallsToTheGroundInsteadOfStayingUpThere()
    {
        LoadStore(1);
        var mia = Mia;
        var tee = TakeOffRailAndDrop(1, Chest(mia));
        Frames(30);
        var lift = ScreenOf(Chest(mia));
        // Mia is held with finger 1, because TakeOffRailAndDrop uses finger 0 for the garment.
        Input.InjectTouchDown(1, lift);
        Frames(5);
        // Ten steps of 12 pixels make 120, about 1.7 units at 72 pixels to the unit. That is
        // enough to lift her off the ground strip while her chest stays within reach.
        for (int i = 1; i <= 10; i++) { Input.InjectTouchMove(1, lift + new System.Numerics.Vector2(0, 12 * i)); Frames(1); }
        Assert.True(mia.Transform.Position.Y > 11.8f, "Mia is up in the air");
        // The chest is worked out now, in the air, so the sweater goes to where she is held.
        TakeOffRailAndDrop(2, Chest(mia));
        Frames(90);
        Assert.Equal("Sweater", mia.m_UpperPart!.Name);
        Assert.False(tee.GetComponent<GravityObject>()!.m_IsFalling);
        Assert.InRange(tee.Transform.Position.Y, 10f, 11.9f);
        Input.InjectTouchUp(1, lift + new System.Numerics.Vector2(0, 120));
        Frames(60);
    }

    [Fact]
    public void AFullGarmentTakesTheTopAndTheBottomOffAndALowerGarmentTakesItOffAgain()
    {
        LoadStore(1);
        var mia = Mia;
        TakeOffRailAndDrop(1, Chest(mia));
        TakeOffRailAndDrop(3, Chest(mia));
        Frames(30);
        var dress = Find(Floor + "/Props/Dress").GetComponent<ClothesSnapper>()!;
        // The dress is a prop and not on the rail, so it is put on by a direct call instead of a
        // touch.
        dress.ApplyClothes(mia);
        Frames(30);
        Assert.Same(dress.GameObject, mia.m_UpperPart);
        // A full garment counts as the upper part: the lower one is empty and its id −1, and
        // m_HasFullBody tells this apart from missing trousers.
        Assert.Null(mia.m_LowerPart);
        Assert.True(mia.m_HasFullBody);
        Assert.Equal(-1, mia.m_ClothesLowerID);
        Assert.Same(Catalogue.GetParameters("Dress")!.m_SkirtTexture, mia.m_Skirt!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.False(mia.m_LegLeftSprite1!.ActiveSelf); // a dress leaves the legs bare
        Assert.True(OnTheFloor("Tshirt") && OnTheFloor("Trousers"));

        // Taken before the drop, since the hanger forgets its garment.
        var shorts = OnHanger(4);
        TakeOffRailAndDrop(4, Chest(mia));
        Frames(30);
        Assert.Same(shorts.GameObject, mia.m_LowerPart);
        // The dress cannot give up just its lower half, so shorts take it off whole and leave the
        // upper body with no garment, id or sprite.
        Assert.Null(mia.m_UpperPart);
        Assert.False(mia.m_HasFullBody);
        Assert.Equal(-1, mia.m_ClothesUpperID);
        Assert.True(dress.GameObject.ActiveInHierarchy);
        Assert.Null(SpriteOf(mia, CharacterBones.BodySprite));
        Assert.Null(SpriteOf(mia, CharacterBones.ArmLeftSprite1));
        Assert.False(mia.m_Skirt.ActiveSelf);
        Assert.Same(Catalogue.GetParameters("Shorts")!.m_BodySprite2, SpriteOf(mia, CharacterBones.BodySprite2));
    }

    /// <summary>
    /// Looks at the floor's direct children that are active. A worn garment is inactive under its
    /// wearer, so true means that it really came off.
    /// </summary>
    private static bool OnTheFloor(string garment) =>
        Find(Floor).Transform.Children.Any(t => t.GameObject.Name == garment && t.GameObject.ActiveInHierarchy);

    /// <summary>
    /// One case for each outcome of the comparison: 5 over 2 brings the lower garment forward,
    /// while equal and smaller priorities leave it behind.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(5, 2, 0)]
    public void TheLowerGarmentIsDrawnInFrontOnlyWhenItsPriorityIsGreater(int upper, int lower, int inFront)
    {
        LoadStore(1);
        var mia = Mia;
        var tee = Catalogue.GetParameters("Tshirt")!;
        var trousers = Catalogue.GetParameters("Trousers")!;
        // The catalogue's records are changed before the garments are put on, so that the dressing
        // works with these priorities.
        tee.m_TexturePriority = upper;
        trousers.m_TexturePriority = lower;
        TakeOffRailAndDrop(1, Chest(mia));
        TakeOffRailAndDrop(3, Chest(mia));
        Frames(10);
        // The order shows in two places that must agree: a value in the body's material and the
        // sorting order of the hips' sprite.
        var skin = mia.m_BodySkin!.GetComponent<Renderer>()!.Material;
        Assert.Equal(inFront, skin.GetFloat(ClothesManager.LowerInFront));
        Assert.Equal(inFront == 1 ? 3 : 0, mia.m_BodySprite2!.GetComponent<SpriteRenderer>()!.SortingOrder);
    }

    [Fact]
    public void APrintedLogoMovesToTheChestUntilAnUpperGarmentWithoutOneReplacesIt()
    {
        LoadStore(1);
        var mia = Mia;
        var chest = mia.m_Logos!.Transform;
        // Printed while the shirt still hangs, so dressing has to carry the number over to the
        // chest, where it selects the child of that index.
        OnHanger(1).Logos!.m_Index = 3;
        TakeOffRailAndDrop(1, Chest(mia));
        Frames(10);
        Assert.True(chest.GetChild(3).GameObject.ActiveSelf);
        Assert.Equal(3, mia.m_LastLogosID);

        TakeOffRailAndDrop(3, Chest(mia)); // trousers leave the chest alone
        Frames(10);
        Assert.True(chest.GetChild(3).GameObject.ActiveSelf);

        OnHanger(2).Logos!.m_Index = 99; // a logo the chest does not have shows nothing
        TakeOffRailAndDrop(2, Chest(mia));
        Frames(10);
        Assert.Equal(-1, mia.m_LastLogosID);
        Assert.All(Enumerable.Range(0, chest.ChildCount), i => Assert.False(chest.GetChild(i).GameObject.ActiveSelf));
    }

    [Fact]
    public void ALogoIsHiddenByATopThatCannotCarryOne()
    {
        LoadStore(1);
        var mia = Mia;
        OnHanger(1).Logos!.m_Index = 1;
        TakeOffRailAndDrop(1, Chest(mia));
        Frames(10);
        TakeOffRailAndDrop(5, Chest(mia)); // the space suit has no logo place
        Frames(10);
        Assert.Equal(-1, mia.m_LastLogosID);
        Assert.False(mia.m_Logos!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void ACostumeIsWornWholeAndThenItsTwoHalvesAreGarmentsOfTheirOwn()
    {
        LoadStore(1);
        var mia = Mia;
        var top = OnHanger(6);
        // The top holds the link to its other half. It is read now because wearing the costume
        // cuts the link on both sides, as the checks below show.
        var pants = top.m_Costume!;
        TakeOffRailAndDrop(6, Chest(mia));
        Frames(10);
        Assert.Same(top.GameObject, mia.m_UpperPart);
        Assert.Same(pants.GameObject, mia.m_LowerPart);
        Assert.Null(top.m_Costume);
        Assert.Null(pants.m_CostumeParent);
        Assert.Same(Catalogue.GetParameters("DinoPants")!.m_BodySprite2, SpriteOf(mia, CharacterBones.BodySprite2));

        TakeOffRailAndDrop(4, Chest(mia)); // shorts: only the trousers come off
        Frames(60);
        // The link being cut, the dinosaur top has to stay on although its former other half is
        // replaced.
        Assert.Same(top.GameObject, mia.m_UpperPart);
        Assert.True(pants.GameObject.ActiveInHierarchy);
        Assert.True(pants.Transform.Find("ClothesPacked")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGarmentWithoutACatalogueRecordIsNotPutOnAndFallsFolded()
    {
        LoadStore(1);
        var mia = Mia;
        var stray = OnHanger(1);
        // Without its record there is nothing to take sprites or an id from, so the dressing has
        // to be turned down.
        stray.m_Parameters = null;
        TakeOffRailAndDrop(1, Chest(mia));
        Frames(90);
        // Her own outfit is known by its id alone: there is no garment object for it, so
        // m_UpperPart is null although the id still leads to MiaTop.
        Assert.Null(mia.m_UpperPart);
        Assert.Equal("MiaTop", Catalogue.Get(mia.m_ClothesUpperID)!.m_Name);
        Assert.True(stray.GameObject.ActiveInHierarchy);
        Assert.InRange(stray.Transform.Position.Y, 10f, 11.9f);
        Assert.True(stray.Transform.Find("ClothesPacked")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADressedCharacterKeepsItsClothesThroughTheDrawerAndLeavingPlay()
    {
        LoadStore(1);
        var mia = Mia;
        TakeOffRailAndDrop(1, Chest(mia));
        Frames(10);
        // Taken once after dressing, then compared after the way into the drawer, the way out and
        // the return from the title.
        string dressed = Outfit(mia);
        var drawer = Game.m_CharSelectionR!;
        TapControl("Selection/Button");
        Frames(45);
        Assert.True(drawer.m_Opened);
        Drag(ScreenOf(Chest(mia)), new Vector2(0, -140), 7); // down into the drawer
        Frames(240);
        Assert.True(mia.m_InGUI);
        Assert.Contains(mia, drawer.m_CharactersInGUI);
        Assert.Equal(dressed, Outfit(mia));
        // In the drawer she is seen through the drawer's camera, so that one gives the screen
        // point. The height is scaled with her, which keeps the finger on her body whatever size
        // she has there.
        var inDrawer = drawer.m_Camera!.WorldToScreenPoint(mia.Transform.Position + new Vector3(0, 0.6f * mia.Transform.LocalScale.Y, 0));
        Drag(new Vector2(inDrawer.X, inDrawer.Y), new Vector2(0, 260), 13); // and up out of it
        Frames(120);
        Assert.False(mia.m_InGUI);
        Assert.Same(Find(Floor).Transform, mia.Transform.Parent);
        Assert.Equal(dressed, Outfit(mia));

        TapControl("Home");
        Frames(120);
        Assert.False(Find("Game").ActiveSelf); // left for the title
        var title = Find("Title").GetComponent<PretendPlaza.Frontend.Intro>()!;
        // The title's floor buttons are enabled before a level is loaded, as a player would find
        // them.
        title.EnableFloorButtons();
        title.LoadLevel(1, false);
        Frames(120);
        Assert.Equal("Tshirt", mia.m_UpperPart!.Name);
        // Outfit compares sprites by name; here they must be the very objects of the catalogue's
        // record.
        Assert.Same(Catalogue.GetParameters("Tshirt")!.m_BodySprite, SpriteOf(mia, CharacterBones.BodySprite));
        Assert.Same(Catalogue.GetParameters("Tshirt")!.m_Sprite1, SpriteOf(mia, CharacterBones.ArmRightSprite1));
        Assert.Equal(dressed, Outfit(mia));
    }

    /// <summary>
    /// Taps a control of the GUI. Its rectangle is already in screen pixels, so no camera is asked,
    /// unlike Tap, which takes a world point.
    /// </summary>
    private static void TapControl(string path)
    {
        var at = Find("Game/App/GUI/" + path).GetComponent<UiRect>()!.RectInScreen().Center;
        Input.InjectTouchDown(0, at);
        Frames(1);
        Input.InjectTouchUp(0, at);
        Frames(1);
    }

    /// <summary>A finger put down at a screen point, moved by some pixels over a few frames and lifted.</summary>
    private static void Drag(Vector2 from, Vector2 by, int steps)
    {
        Input.InjectTouchDown(0, from);
        Frames(1);
        // Each point is worked out from the start, so rounding does not add up. The vector is
        // multiplied by i before the division, so no whole-number division cuts the fraction off.
        for (int i = 1; i <= steps; i++) { Input.InjectTouchMove(0, from + by * i / steps); Frames(1); }
        Input.InjectTouchUp(0, from + by);
        Frames(1);
    }

    /// <summary>
    /// The ten bones whose sprites make up the visible clothes; Outfit writes a dash for one that
    /// has no sprite.
    /// </summary>
    private static readonly string[] WornSprites =
    {
        CharacterBones.BodySprite, CharacterBones.BodySprite2, CharacterBones.ArmLeftSprite1, CharacterBones.ArmLeftSprite2,
        CharacterBones.ArmRightSprite1, CharacterBones.ArmRightSprite2, CharacterBones.LegLeftSprite1, CharacterBones.LegLeftSprite2,
        CharacterBones.LegRightSprite1, CharacterBones.LegRightSprite2,
    };

    /// <summary>What a person wears, as far as one can see it: the garments, their ids, the worn sprites and the chest logo.</summary>
    private static string Outfit(Character c) =>
        $"{c.m_UpperPart?.Name} {c.m_ClothesUpperID} / {c.m_LowerPart?.Name} {c.m_ClothesLowerID} / logo {c.m_LastLogosID} "
        + string.Join(",", Enumerable.Range(0, c.m_Logos!.Transform.ChildCount).Select(i => c.m_Logos.Transform.GetChild(i).GameObject.ActiveSelf ? "1" : "0"))
        + " / " + string.Join(",", WornSprites.Select(path => SpriteOf(c, path)?.Name ?? "-"));

    /// <summary>
    /// From floor 1 there are three ways to ride: a button inside the car, and the GUI's arrows up
    /// and down. Button3 leads to floor 2, because floors are counted from 0.
    /// </summary>
    [Theory]
    [InlineData("Game/Elevator/Car/Buttons/Button3", 2)]
    [InlineData("Up/Up", 2)]
    [InlineData("Down/Down", 0)]
    public void ADressedCharacterRidingTheElevatorArrivesInTheSameClothesWithNothingLeftBehind(string button, int floor)
    {
        LoadStore(1);
        var mia = Mia;
        OnHanger(1).Logos!.m_Index = 3;
        var tee = TakeOffRailAndDrop(1, Chest(mia));
        var trousers = TakeOffRailAndDrop(3, Chest(mia));
        Frames(30);
        string dressed = Outfit(mia);
        // Pins down the outfit itself, or two equally empty outfits would pass the comparison
        // after the ride. Of the six flags the fourth is 1, which is the logo of index 3.
        Assert.StartsWith("Tshirt 16 / Trousers 18 / logo 3 0,0,0,1,0,0", dressed);
        // A copy of the list of all transforms under her, inactive ones included. Equal again
        // after the ride, it shows that no part was lost, added or put in another order.
        var parts = mia.GetComponentsInChildren<Transform>(includeInactive: true).ToList();

        var car = CameraManager.m_ElevatorCollider!.Transform;
        Press(Chest(mia));
        Frames(14);
        // The finger has her by the chest, so it ends above the car's origin, with her body in
        // front of the car.
        MoveTo(car.Position + new Vector3(0, 3f, 0), 20);
        Frames(3);
        Lift();
        Frames(90);
        // Standing in the car means being its child, which is what takes her along.
        Assert.Same(car, mia.Transform.Parent);

        // The car's button is an object in the world and is touched through the main camera; the
        // arrows belong to the GUI.
        if (button.StartsWith("Game/Elevator/")) Tap(Find(button).Transform.Position);
        else TapControl(button);
        // Five seconds for the ride and the change of floor.
        Frames(300);

        Assert.Equal(floor, CameraManager.m_CurrentFloor);
        Assert.Equal(floor, mia.m_Floor);
        Assert.True(mia.GameObject.ActiveInHierarchy);
        Assert.True(CameraManager.m_FloorRects[floor].Contains(mia.Transform.Position));
        Assert.Equal(dressed, Outfit(mia));
        Assert.Same(tee.GameObject, mia.m_UpperPart);
        Assert.Same(trousers.GameObject, mia.m_LowerPart);
        Assert.Equal(parts, mia.GetComponentsInChildren<Transform>(includeInactive: true).ToList()); // nothing of her stayed on floor 1
        // The clothes travel switched off, as worn garments are; an active one would be lying
        // about as a prop.
        Assert.All(new[] { tee, trousers }, g => Assert.False(g.GameObject.ActiveSelf));

        Press(Chest(mia)); // picked up, she belongs to the floor she came to, clothes and all
        Assert.Same(Find($"Game/Floors/Floor{floor}").Transform, mia.Transform.Parent);
        Assert.Equal(dressed, Outfit(mia));
        Lift();
    }
}
