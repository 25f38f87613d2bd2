using Tarvello.Engine.Scene;

namespace Tarvello.Quillon;

// Placeholder of the settings panel: showing it activates its object.
public class SettingManager : Behaviour
{
    public void Show() => GameObject.SetActive(true);
}
