/*
 * Holds the YAML texts from which the data tests fill their assets folders. Main uses the Cup and
 * Tray prefabs, Tray itself contains a Cup, and Calm stands alone as the scene to fall back on.
 * The tests look objects up by the names and paths written here and expect certain error texts, so
 * a rename has to be carried through to them.
 */
namespace PretendPlaza.Tests.Platform.Data;

/// <summary>A small assets folder: a scene using every kind of field value, prefabs that nest, and a quiet scene.</summary>
public static class SampleFiles
{
    /// <summary>
    /// Paths starting with ./ are read from the prefab's own root, so ./Lid works wherever a Cup is
    /// placed. Lid's m_Peer uses a lone dot to point at the object that holds it.
    /// </summary>
    public const string Cup = """
        name: Cup
        layer: 8
        position: [1, 2]
        components:
          - type: Kitchen
            m_Count: 1
            m_Other: { ref: ./Lid }
        children:
          - name: Lid
            position: [0, 0.5]
            components:
              - type: Kitchen
                m_Label: lid
                m_Peer: { ref: ".", component: Kitchen }
        """;

    /// <summary>
    /// Covers nesting: m_Other reaches through the inner Cup instance to its Lid, and the override
    /// changes fields on that Lid without touching the Cup file.
    /// </summary>
    public const string Tray = """
        name: Tray
        components:
          - type: Kitchen
            m_Other: { ref: ./Cup/Lid }
        children:
          - prefab: props/Cup
            overrides:
              - path: Lid
                type: Kitchen
                m_Label: tray lid
                m_Other: { ref: . }
        """;

    /// <summary>
    /// References here start at a root object. Cup/Cover names a Lid that the Cup instance further
    /// down renames, so it can be found only after that instance and its overrides are in place.
    /// One.Twin carries its namespace because two component types are called Twin.
    /// </summary>
    public const string Main = """
        objects:
          - name: App
            tag: Player
            children:
              - name: Camera
                position: [0, 0, -10]
                components:
                  - type: Camera
                    OrthographicSize: 7
              - name: Floor
                active: false
                layer: 8
                rotation: [0, 0, 90]
                scale: [2, 3]
                children:
                  - name: Shelf
          - name: Everything
            components:
              - type: Kitchen
                m_CanDrag: true
                m_Count: -3
                m_Weight: 2.5
                m_Label: "a cup"
                m_Mood: Happy
                m_Senses: [Sight, Touch]
                m_Offset: [1, 2]
                m_Target: [1, 2]
                m_Turn: [0, 0, 90]
                m_Tint: "#FF000080"
                m_Area: [0, 0, 4, 2]
                m_Levels: [0.5, 1]
                m_Words: [up, down]
                m_Settings: { m_Speed: 3, m_Steps: [1, 2] }
                m_Other: { ref: App/Camera }
                m_OtherTransform: { ref: App/Floor/Shelf }
                m_Peer: { ref: Cup/Cover, component: Kitchen }
                m_Cam: { ref: App/Camera }
                m_Sprite: { asset: art/fruit/apple.svg }
                m_Template: { prefab: props/Cup }
                m_Secret: 7
              - type: One.Twin
                enabled: false
                m_Side: 5
          - prefab: props/Cup
            position: [5, 0]
            overrides:
              - type: Kitchen
                m_Count: 9
                m_Other: { ref: App }
              - path: Lid
                name: Cover
                active: false
          - prefab: props/Tray
            name: Big Tray
        """;

    /// <summary>
    /// One object with no components, so nothing in this scene adds to a test's log.
    /// </summary>
    public const string Calm = "objects:\n  - name: Calm\n";

    /// <summary>
    /// Maps paths below the assets folder to file texts. Each call builds a new dictionary, so
    /// changing one does not affect another test.
    /// </summary>
    public static Dictionary<string, string> All() => new()
    {
        ["scenes/build.yaml"] = "- Calm\n- Main\n",
        ["scenes/Calm.scene.yaml"] = Calm,
        ["scenes/Main.scene.yaml"] = Main,
        ["prefabs/props/Cup.prefab.yaml"] = Cup,
        ["prefabs/props/Tray.prefab.yaml"] = Tray,
    };
}
