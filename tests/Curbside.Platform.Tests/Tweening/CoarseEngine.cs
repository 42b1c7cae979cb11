namespace Curbside.Platform.Tests.Tweening;

/// <summary>Test engines that accept long frames, so tween timing can be stepped in exact quarter seconds.</summary>
internal static class CoarseEngine
{
    public static TestEngine Start()
    {
        var t = new TestEngine();
        t.Engine.Time.MaximumDeltaTime = 1f;
        return t;
    }
}
