/*
 * Compares EaseFunctions.Evaluate with a table of expected values for each listed ease at five
 * evenly spaced times. Back and elastic eases leave the range 0 to 1 on the way, so results must
 * not be clamped.
 */
using Curbside.Platform.Tweening;

namespace Curbside.Platform.Tests.Tweening;

public class EaseFunctionsTests
{
    [Theory]
    [InlineData(Ease.Linear, 0, 0.25, 0.5, 0.75, 1)]
    [InlineData(Ease.InSine, 0, 0.076120, 0.292893, 0.617317, 1)]
    [InlineData(Ease.OutSine, 0, 0.382683, 0.707107, 0.923880, 1)]
    [InlineData(Ease.InOutSine, 0, 0.146447, 0.5, 0.853553, 1)]
    [InlineData(Ease.InQuad, 0, 0.0625, 0.25, 0.5625, 1)]
    [InlineData(Ease.OutQuad, 0, 0.4375, 0.75, 0.9375, 1)]
    [InlineData(Ease.InOutQuad, 0, 0.125, 0.5, 0.875, 1)]
    [InlineData(Ease.InCubic, 0, 0.015625, 0.125, 0.421875, 1)]
    [InlineData(Ease.OutCubic, 0, 0.578125, 0.875, 0.984375, 1)]
    [InlineData(Ease.InOutCubic, 0, 0.0625, 0.5, 0.9375, 1)]
    [InlineData(Ease.InBack, 0, -0.064137, -0.087698, 0.182590, 1)]
    [InlineData(Ease.OutBack, 0, 0.817410, 1.087697, 1.064137, 1)]
    [InlineData(Ease.InOutBack, 0, -0.099682, 0.5, 1.099682, 1)]
    [InlineData(Ease.OutBounce, 0, 0.472656, 0.765625, 0.972656, 1)]
    [InlineData(Ease.OutElastic, 0, 0.911612, 1.015625, 1.005524, 1)]
    public void Eases_pass_through_their_known_values(Ease ease, double at0, double at25, double at50, double at75, double at100)
    {
        double[] expected = { at0, at25, at50, at75, at100 };
        float[] t = { 0f, 0.25f, 0.5f, 0.75f, 1f };
        for (int i = 0; i < t.Length; i++)
        {
            // Both sides are rounded to five decimals. An Out ease mirrors its In ease, which
            // helps when adding a row: OutQuad at 0.25 is 1 - InQuad at 0.75, so 1 - 0.5625 =
            // 0.4375.
            Assert.Equal(expected[i], EaseFunctions.Evaluate(ease, t[i]), 5);
        }
    }
}
