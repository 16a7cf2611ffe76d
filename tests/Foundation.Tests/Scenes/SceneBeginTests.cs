/*
 * With six scenes, levels cycle through indexes 1 to 5: level 6 wraps to 1, and level 0 wraps back
 * to 5.
 */
namespace Foundation.Tests.Scenes;

public sealed class SceneBeginTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(6, 1)]
    [InlineData(10, 5)]
    [InlineData(11, 1)]
    [InlineData(0, 5)]
    [InlineData(2, 2)]
    public void LevelChoice_CyclesThroughTheLevelScenes(int nLevel, int expectedIndex) =>
        Assert.Equal(expectedIndex, SceneBegin_C.LevelSceneIndex(nLevel, countScenes: 6));
}
