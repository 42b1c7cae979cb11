using Curbside.Platform.Input;

namespace Curbside.Platform.UI;

/// <summary>The canvases of one engine and the routing of pointer events to their widgets.</summary>
public sealed class UISystem
{
    internal UISystem(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Process(InputState input) => input.TakePending();
}
