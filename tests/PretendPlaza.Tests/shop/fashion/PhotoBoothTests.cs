/*
 * Exercises the photo camera and the roll of backdrops in the booth. A tap on the camera switches
 * on a second camera that draws the picture, and some frames later a photo slides out, held by the
 * booth until it is picked up. Tests read the camera's list of photos and its texture count, and
 * for the backdrops the index, the opened flag and the vertical scale. Waits are tuned to the
 * shot, the slide and the roll, so changing those durations means changing the frame counts here.
 */
using System.Numerics;
using PretendPlaza.Objects;
using PretendPlaza.Platform;
using PretendPlaza.Shop;
using PretendPlaza.Tests.Characters.Clothes;

namespace PretendPlaza.Tests.Shop.Fashion;

/// <summary>The photo booth of the fashion floor: shots, the kept photos and their pictures, the backdrops.</summary>
public class PhotoBoothTests : FashionFloorTest
{
    private const string Booth = Floor + "/Fashion/PhotoBooth";
    private static PhotoCamera Camera => Find(Booth + "/PhotoCamera").GetComponent<PhotoCamera>()!;
    private static PhotoBackground Backdrop => Find(Booth + "/Backdrop").GetComponent<PhotoBackground>()!;

    [Fact]
    public void ATapPrintsAPhotoOfTheBoothCameraAsTheSlideEndsThatStaysAtTheCameraUntilPickedUp()
    {
        LoadStore(1, FloorSide.Right);
        var camera = Camera;
        var booth = Find(Booth + "/BoothCamera").GetComponent<Camera>()!;
        Assert.False(booth.Enabled);
        Tap(camera.Transform.Position);
        Assert.True(booth.Enabled, "the booth's camera draws while the shot is taken");
        // Read straight after the tap: the shot has begun but nothing is printed yet.
        Assert.Empty(camera.Photos);
        // Past the 21 frames a print needs, yet short enough for the flash to be still showing
        // below.
        Frames(30);
        var photo = Assert.Single(camera.Photos);
        Assert.False(booth.Enabled);
        Assert.Same(Find(Booth + "/PhotoCamera/Camera2").Transform, photo.Transform.Parent);
        var picture = photo.Transform.Find("Photo")!.GetComponent<SpriteRenderer>()!.Sprite!;
        Assert.Equal((160, 120), (picture.Texture!.Width, picture.Texture.Height));
        Assert.True(Find(Booth + "/Blitz/White").ActiveSelf, "the flash");
        Frames(60);
        Assert.False(Find(Booth + "/Blitz/White").ActiveSelf);

        Press(PickPoint(photo.GetComponent<GravityObject>()!));
        MoveTo(photo.Transform.Position + new Vector3(-1, -0.5f, 0));
        Lift();
        Frames(60);
        Assert.Same(Find(Floor).Transform, photo.Transform.Parent);
        Assert.False(photo.GetComponent<GravityObject>()!.m_IsFalling);
    }

    [Fact]
    public void APhotoSnatchedAndLetGoWhileItStillSlidesOutStaysOnTheFloorWhereItWasDropped()
    {
        LoadStore(1, FloorSide.Right);
        var camera = Camera;
        Tap(camera.Transform.Position);
        Frames(33); // printed at 21 frames, the photo is a third of the way out
        var photo = Assert.Single(camera.Photos);
        // Makes sure the photo is caught in mid-slide; once the slide had ended, the test would
        // prove nothing about snatching.
        Assert.True(photo.GetComponent<TweenPosition>()!.Enabled);
        Press(PickPoint(photo.GetComponent<GravityObject>()!));
        MoveTo(photo.Transform.Position + new Vector3(-1, -0.5f, 0), 4);
        Lift();
        Frames(90);
        Assert.Same(Find(Floor).Transform, photo.Transform.Parent);
        // Depth is dropped, as only the distance on the screen plane matters. The limit of 3
        // catches a photo that the slide goes on moving after its parent has changed.
        var at = new Vector2(photo.Transform.Position.X, photo.Transform.Position.Y);
        Assert.True(Vector2.Distance(new(camera.Transform.Position.X, camera.Transform.Position.Y), at) < 3, $"near the booth, not at {at}");
    }

    [Fact]
    public void NoMoreThanSixPhotosAndSixPicturesExistHoweverOftenTheCameraIsTapped()
    {
        LoadStore(1, FloorSide.Right);
        var camera = Camera;
        var first = new List<SceneObject>();
        for (int i = 0; i < 9; i++)
        {
            Tap(camera.Transform.Position);
            // After taps 0, 3 and 6 only 4 frames pass, fewer than the 21 a print takes, so taps
            // 1, 4 and 7 land in a running shot.
            Frames(i % 3 == 0 ? 4 : 30); // now and then a tap during the shot before
            // Copies the photos present after the sixth tap, before the later ones push any out.
            if (i == 5) first.AddRange(camera.Photos);
        }
        Frames(30);
        Assert.Equal(PhotoCamera.MaxPhotos, camera.Photos.Count);
        Assert.Equal(PhotoCamera.MaxPhotos, camera.TextureCount);
        // Six photos left and this one destroyed mean that at least seven were printed.
        Assert.True(first[0] == null, "the oldest print made room");
        // Counts different textures: two photos sharing one would show the same picture and bring
        // the number below six.
        var pictures = camera.Photos.Select(p => p.Transform.Find("Photo")!.GetComponent<SpriteRenderer>()!.Sprite!.Texture).Distinct().Count();
        Assert.Equal(PhotoCamera.MaxPhotos, pictures);
    }

    [Fact]
    public void TheBackdropsRollOneAfterAnotherAndComeRoundAgainWhileTapsDuringARollAreIgnored()
    {
        LoadStore(1, FloorSide.Right);
        var backdrop = Backdrop;
        var at = backdrop.Transform.Position - new Vector3(0, 1.3f, 0);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            Tap(at);
            Frames(5);
            // Were this tap obeyed, the index would move on twice in a round and the list at the
            // end could not run 1, 2, 3, 4, 0.
            Tap(at); // still rolling: nothing
            Frames(80);
            Assert.True(backdrop.m_Opened && backdrop.m_CanTween);
            seen.Add(backdrop.m_Index);
            // The index counts from 0 and the names from 1, so index 4 is Photo5 and index 0 is
            // Photo1 again.
            Assert.True(Find(Booth + $"/Backdrop/Photos/Photo{backdrop.m_Index + 1}").ActiveSelf);
            Assert.Equal(1, Find(Booth + $"/Backdrop/Photos/Photo{backdrop.m_Index + 1}").Transform.LocalScale.Y, 3);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, seen);
    }

    [Fact]
    public void ABarThatComesUpBeforeTheBackdropHasRolledUpStillRollsTheNextOneDown()
    {
        LoadStore(1, FloorSide.Right);
        var backdrop = Backdrop;
        // 12 frames against the 30 of the roll, so the bar arrives first and the two finish in the
        // opposite order.
        backdrop.m_Holder!.duration = 0.2f; // shorter than the 0.5 s roll
        Tap(backdrop.Transform.Position - new Vector3(0, 1.3f, 0));
        Frames(90);
        Assert.True(backdrop.m_Opened && backdrop.m_CanTween);
        Assert.Equal(1, backdrop.m_Index);
        Assert.Equal(1, Find(Booth + "/Backdrop/Photos/Photo2").Transform.LocalScale.Y, 3);
    }
}
