using Curbside.Platform;

namespace Curbside.Game.Flow;

/// <summary>The boot scene's only component: hands over to the scene at build position 1, the start scene.</summary>
public class Root : Behaviour
{
    protected override void Start() => SceneManager.LoadScene(1);
}
