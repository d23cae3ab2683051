using NDR;
using Stage;

namespace Kalvent.App.Cheats;

/// <summary>Opens the developer's chosen screen a moment after the first screen is up.</summary>
public sealed class ShowOnStart : Component
{
    public string screenName = "";
    public float delay = 0.5f;
    private float waited;

    protected override void Update()
    {
        waited += Engine.Time.DeltaTime;
        if (waited < delay) return;
        Logger.Log("Showing " + screenName + " on start");
        CheatActions.Show(screenName);
        DestroySelf();
    }
}
