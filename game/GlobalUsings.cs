global using Morvale.Game.Data;
global using Morvale.Game.Editor;
global using Morvale.Game.LiveOps;
global using Morvale.Game.Promotion;
global using Morvale.Game.Quests;
global using Morvale.Game.Shop;
global using Morvale.Game.Social;
global using Morvale.Game.Solitaires;
global using Morvale.Game.Tutorials;
global using Morvale.Game.UI;
global using Morvale.Game.Worlds;
global using Newtonsoft.Json;
global using Rigset;

// TODO: drop each of these once its folder holds a type.
namespace Morvale.Game.Editor { }
namespace Morvale.Game.Promotion { }
namespace Morvale.Game.Shop { }
namespace Morvale.Game.Social { }
namespace Morvale.Game.Tutorials { }
