using Stage;

namespace NDR.Utilities;

/// <summary>Keeps its object alive across scene loads from the moment it starts.</summary>
public sealed class DontDestroyOnLoad : Component
{
    protected override void Start() => Node.DontDestroyOnLoad();
}
