using Curbside.Platform;

namespace Curbside.Game.Car;

/// <summary>Keeps the camera that draws the interface alive for the whole process; later copies destroy themselves.</summary>
public class UICameraControl : Behaviour
{
    public static UICameraControl? Instance;

    protected override void Awake()
    {
        if (!Instance.Exists())
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            Destroy(GameObject);
        }
        DontDestroyOnLoad(GameObject);
    }
}
