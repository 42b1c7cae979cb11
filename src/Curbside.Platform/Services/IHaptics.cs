namespace Curbside.Platform.Services;

/// <summary>Light and medium impact pulses; a device without haptics feels nothing.</summary>
public interface IHaptics
{
    void Light();

    void Medium();
}
