using GlamWorks.Engine.Adverts;
using GlamWorks.Engine.Core;
using GlamWorks.Game.Adverts;
namespace GlamWorks.Testing;

/// <summary>The game's own adverts on a test host, as the desktop puts them on its engine.</summary>
public static class HostAdverts
{
    public static readonly Func<GameEngine, IAdvertising> House = e => new HouseAdverts(e);

    extension(HeadlessHost host)
    {
        public HouseAdverts? HouseAdverts => host.Engine.Adverts as HouseAdverts;
    }
}
