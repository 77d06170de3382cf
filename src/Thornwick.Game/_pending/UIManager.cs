using Thornwick.Engine;

namespace Thornwick.UI;

// Placeholder until the screens land: only what the dragon calls.
public class UIManager : Behaviour
{
    public void UpdateHP(int newHP, int maxHP) { }
}
