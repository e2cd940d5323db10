using PretendPlaza.Tests.Platform.Data;

namespace PretendPlaza.Tests.Platform.Launch;

/// <summary>
/// A tiny assets folder: "Play" (a camera, and a table with a cup that follows a finger) first in the build
/// order, and "Bad", whose second object has a broken field. 1280×720 pixels show 10 world units of height,
/// so 72 pixels make one unit and the world's origin is at pixel (640, 360).
/// </summary>
public static class ScenarioScenes
{
    public const string Play = """
        objects:
          - name: Camera
            tag: MainCamera
            position: [0, 0, -10]
            components:
              - type: Camera
                OrthographicSize: 5
          - name: Table
            layer: 8
            children:
              - name: Cup
                position: [-2, 1]
                scale: [2, 2]
                rotation: [0, 0, 30]
                components:
                  - type: FingerFollower
                  - type: Watcher
              - name: Lid
                active: false
              - name: Shaky
                components:
                  - type: Faulty
        """;

    public const string Bad = """
        objects:
          - name: Spy
            components:
              - type: Watcher
          - name: Cup
            components:
              - type: Watcher
                m_Frames: many
        """;

    public static SceneFixture Create() => new(new Dictionary<string, string>
    {
        ["scenes/build.yaml"] = "- Play\n",
        ["scenes/Play.scene.yaml"] = Play,
        ["scenes/Bad.scene.yaml"] = Bad,
    });
}
