using Curbside.Game.Flow;

namespace Curbside.Game.Car;

/// <summary>Keeps the camera that draws the interface alive for the whole process; later copies destroy themselves.</summary>
public class UICameraControl : Singleton<UICameraControl>
{
}
