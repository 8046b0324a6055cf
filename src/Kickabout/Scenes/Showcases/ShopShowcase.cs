using System.Numerics;
using Kickabout.Content;
using Kickabout.Economy.Shop;
using Kickabout.Economy;
using Kickabout.Engine.Core;
using Kickabout.Engine.Rendering;
using Kickabout.Engine.Storage;
using Kickabout.Engine.UI;
using Kickabout.UI.Shop;
using Kickabout.UI;

namespace Kickabout.Scenes.Showcases;

/// <summary>
/// A stage for the shop and the podium: the dressed character on its podium, the coin balance,
/// a skins button and the shop window. "shop-showcase" opens the shop on the skins page;
/// "podium-showcase" buys and picks the robot and the crown through the shop's own buttons,
/// then closes the shop to show the re-dressed character.
/// </summary>
public static class ShopShowcase
{
    public const string ShopScene = "shop-showcase";
    public const string PodiumScene = "podium-showcase";

    public static void BuildShop(Scene scene) => Build(pickLook: false);

    /// <summary>The shop on its hats page ("shop-showcase --setting Showcase:Page=Hat").</summary>
    private static ItemType StartPage => Kickabout.Engine.Hosting.AppSettings.Get("Showcase:Page") == "Hat" ? ItemType.Hat : ItemType.Skin;

    public static void BuildPodium(Scene scene) => Build(pickLook: true);

    private static void Build(bool pickLook)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>().FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 2.3f, -6.2f);
        camera.Transform.LookAt(new Vector3(0f, 1.15f, 0f));
        RenderSettings.ShadowCenter = Vector3.Zero;
        RenderSettings.ShadowExtent = 8f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Meshes.RoundedBoxSized(new Vector3(30f, 1f, 30f), 0.3f);
        ground.Material = new Material(Color.FromHex("#BDECA8"));
        ground.Transform.Position = new Vector3(0, -0.5f, 0);

        var catalogue = ShopCatalogue.Ensure();
        var wallet = new GameObject("Wallet").AddComponent<CoinsManager>();
        if (!Prefs.HasKey(CoinsManager.Key)) wallet.Add(500);

        // The stage sits left of centre; the shop window takes the right of the screen.
        MenuPodium.Build(new Vector3(pickLook ? 0f : -1.7f, 0f, 0f), 180f);

        var canvas = new GameObject("Menu canvas").AddComponent<Canvas>();
        var skins = UiFactory.PillButton(canvas.Transform, "SKINS", UiStyle.Pink, new Vector2(280, 100), 44f);
        skins.RectTransform.Place(new Vector2(0, 0), new Vector2(70, 70), new Vector2(280, 100), new Vector2(0, 0));
        var coins = UiFactory.Panel(canvas.Transform, "Coins", UiStyle.Lemon, 34f);
        coins.Place(new Vector2(0, 1), new Vector2(60, -50), new Vector2(300, 76), new Vector2(0, 1));
        var coinText = UiFactory.Text(coins.Transform, "", 38f, UiStyle.Ink, shadow: false);
        coinText.Text = wallet.coins + " coins";
        CoinsManager.CoinsChanged += () => { if (coinText.IsAlive) coinText.Text = wallet.coins + " coins"; };

        var shop = ShopScreen.Build(canvas.Transform, catalogue);
        skins.OnClick.AddListener(shop.Open);
        new GameObject("Showcase script").AddComponent<ShowcaseScript>().Setup(shop, pickLook);
    }

    /// <summary>Drives the showcase by pressing the same buttons a player would.</summary>
    private sealed class ShowcaseScript : Behaviour
    {
        private ShopScreen? _shop;
        private bool _pick;

        public void Setup(ShopScreen shop, bool pick)
        {
            _shop = shop;
            _pick = pick;
        }

        protected override void Start() => StartRoutine(Run());

        private System.Collections.IEnumerator Run()
        {
            yield return null;
            _shop!.ShowPage(StartPage);
            _shop.Open();
            if (!_pick) yield break;
            yield return new WaitForSeconds(0.5f);
            Buy(ItemType.Skin, "skin.robot");
            Buy(ItemType.Hat, "hat.crown");
            yield return new WaitForSeconds(0.3f);
            _shop.Close();
        }

        private void Buy(ItemType type, string id)
        {
            _shop!.ShowPage(type);
            var entry = _shop.Entries(type).First(e => e.id == id);
            if (entry.item!.GetState() == ItemState.BuyForCoins)
            {
                entry.button!.Press();
                BuyConfirmation.Instance!.Confirm();
            }
            entry.button!.Press();
        }
    }
}
