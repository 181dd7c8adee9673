using CustomTools.Data;
using CustomTools.UI;
using Stackhaul.App;
using Stackhaul.Platform;
using Stackhaul.Platform.UI;

namespace Stackhaul.Tests.Shop;

/// <summary>
/// The game launched headless as the executable launches it, over a data folder that a later run may open again,
/// and driven by clicks on named controls. Each run reads the shipped content afresh, as a new process would. The ad
/// service is kept from starting, so no advert or consent prompt comes over the screens.
/// </summary>
internal sealed class ShopGame : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly StringWriter _log = new();
    private readonly LaunchedGame _game;

    /// <param name="data">The data folder; the same folder for two runs is a restart.</param>
    /// <param name="stored">Store entries written before the scene loads, as --set writes them.</param>
    public ShopGame(TempDirectory data, params string[] stored)
    {
        File.WriteAllText(data.File(Stackhaul.Platform.Services.Ads.AdsSimulation.FileName), Play.Autoplayer.QuietAds);
        string[] options = ["--headless", "--frames", "1", "--seed", "1", "--data-dir", data.Path, "--dump-state", data.File("state.json")];
        _game = LaunchedGame.Launch(LaunchOptions.Parse([.. options, .. stored.SelectMany(entry => new[] { "--set", entry })]), _log);
        RunFor(0.5f);
    }

    public Engine Engine => _game.Engine;

    public SkinCatalogue Skins => _game.Session.Content.Skins;

    public string Log => _log.ToString();

    public GunsCategory Category => Engine.Scene.FindComponentOfType<GunsCategory>() ?? throw new InvalidOperationException("the shop is not open");

    public SelectedGun Display => Engine.Scene.FindComponentOfType<SelectedGun>() ?? throw new InvalidOperationException("the shop is not open");

    public IReadOnlyList<ScreenKey> Screens => ScreenManager.Instance.ShownScreens;

    public int Purchases => _game.Session.Journal!.Entries.Count(entry => entry.Event == "GunPurchase");

    public GunSkin Gun(string name) => Skins.GunSkins.Single(skin => skin.Name == name);

    public StateReport Report() => StateReport.Capture(_game.Session, new FrameTimeRecord());

    /// <summary>Whether the tile's lock and selection board show.</summary>
    public (bool Locked, bool Board) Tile(string gun)
    {
        var tile = Category.GunItems.Single(item => item.GunSkin.Name == gun).SceneObject;
        return (tile.FindChild("Lock")!.ActiveSelf, tile.FindChild("SelectBoard")!.ActiveSelf);
    }

    public string Label(string name) =>
        Engine.Scene.FindComponentsOfType<Label>().Single(label => label.SceneObject.Name == name && label.IsActiveAndEnabled).Text;

    /// <summary>Taps the control of that name, as a mouse click would, and lets the screens settle.</summary>
    public void Click(string control)
    {
        new Finger(Engine).Tap(control);
        RunFor(0.5f);
    }

    public void RunFor(float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += Frame)
            Engine.RunFrame(Frame);
    }

    public void Dispose() => _game.Dispose();
}
