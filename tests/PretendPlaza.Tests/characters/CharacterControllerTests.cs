/*
 * Guards the shipped controller files against drifting from the parameter, layer and state names
 * that the character code relies on. Each test loads a file through CharacterAssets and reads its
 * parameter types through Param.
 */
using PretendPlaza.Characters;

namespace PretendPlaza.Tests.Characters;

public class CharacterControllerTests : EngineTest
{
    [Fact]
    public void BodyControllerHasTheParametersAndLayersTheCharacterDrives()
    {
        var body = CharacterAssets.Load("body.controller.yaml");
        foreach (var p in new[] { "SingingIndex", "JumpingIndex", "IdleIndex" })
            Assert.Equal(AnimatorParameterType.Int, Param(body, p));
        Assert.Equal(AnimatorParameterType.Float, Param(body, "DragPowerHorizontal"));
        Assert.Equal(AnimatorParameterType.Float, Param(body, "DragPowerVertical"));
        Assert.True(body.Layers.Count >= 6);
        // Layers are addressed by index, so reordering them in the asset breaks this even when all
        // the names remain.
        Assert.Equal("Idle", body.Layers[1].States[body.Layers[1].m_Default].Name);
        Assert.Equal(0f, body.Layers[3].DefaultWeight);
        Assert.Equal(0f, body.Layers[4].DefaultWeight);
        Assert.Equal(0f, body.Layers[5].DefaultWeight);
    }

    [Fact]
    public void MouthHasAStatePerExpressionAndEyesCanClose()
    {
        var mouth = CharacterAssets.Load("mouth.controller.yaml");
        // State names must equal the enum names, so a new ExpressionType needs a mouth state too;
        // the message names the missing one.
        foreach (var e in Enum.GetNames<ExpressionType>()) Assert.True(mouth.Layers[0].FindState(e) >= 0, e);
        Assert.Equal(AnimatorParameterType.Bool, Param(CharacterAssets.Load("eyes.controller.yaml"), "Close"));
    }

    private static AnimatorParameterType Param(AnimatorController c, string name)
    {
        // A negative index means not found.
        int i = c.ParameterIndex(name);
        Assert.True(i >= 0, name);
        return c.Parameters[i].Type;
    }
}
