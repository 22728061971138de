using Quellfire.Platform.Scene;

namespace Quellfire.Player;

/// <summary>Carries the runner along with a moving floor. Lifecycle: lives on the runner's object; does nothing yet.</summary>
public sealed class PlayerMovingPlatform : Component
{
}
