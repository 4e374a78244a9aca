using DuoArcade.Desktop.Drawing;

namespace DuoArcade.Desktop.Tests;

/// <summary>A sound's cue pops in and fades in full motion; under reduced motion it stands still for as long as it shows.</summary>
public class CueLookTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(CueLook.ShowSeconds - 0.05f)]
    public void Under_reduced_motion_a_cue_looks_the_same_all_its_life_and_moves_in_full_motion(float age)
    {
        Assert.Equal(CueLook.At(0f, reduced: true), CueLook.At(age, reduced: true));
        Assert.NotNull(CueLook.At(age, reduced: true));
        Assert.NotEqual(CueLook.At(0f, reduced: false), CueLook.At(age, reduced: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cue_is_gone_once_its_time_is_up(bool reduced)
    {
        Assert.NotNull(CueLook.At(0f, reduced));
        Assert.Null(CueLook.At(CueLook.ShowSeconds, reduced));
    }
}
