using CakeParty.Engine.Scenes;
using CakeParty.Engine.UI;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Shell;

/// <summary>
/// The loading screen between all scenes, and the one way the game changes scene: <see cref="LoadScene"/> remembers
/// the wanted scene and shows this screen; its bar fills, and when full the wanted scene is loaded by name.
/// </summary>
public class LoadingScene : Behaviour
{
    public const string SceneName = "LoadingScene";
    public const string LoadingLine = ".....................Loading The Desired Scene.....................";

    /// <summary>Scene names by number; the banner call after each load; whether the screen asks for an interstitial.</summary>
    private static readonly (string Name, Banner Banner, bool Interstitial)[] Table =
    [
        ("Main Menu", Banner.Show, false),
        ("Level Selection", Banner.Show, true),
        ("Ingredients", Banner.Hide, false),
        ("Pouring", Banner.Hide, false),
        ("Baking", Banner.Hide, true),
        ("Cooling", Banner.Hide, false),
        ("Cream", Banner.Hide, false),
        ("Doll", Banner.Hide, true),
        ("7.3.ClothIroningScene", Banner.Hide, false),
        ("7.4.ClothStitichingScene", Banner.Hide, false),
        ("6.3.PartyCake_ToppingAndDecoration", Banner.Hide, false),
        ("7.PartyTableArrangementScene", Banner.Hide, false),
        ("8.FinalScene", Banner.Hide, false),
        (CakeBookName, Banner.Hide, false),
        (GoodbyeName, Banner.Hide, false),
    ];

    /// <summary>The game's scenes by number, as <see cref="LoadScene"/> takes them: their rows in the table above.</summary>
    public const int MainMenu = 0, LevelSelection = 1, Ingredients = 2, Pouring = 3, Baking = 4, Cooling = 5, Cream = 6, Doll = 7;

    /// <summary>The cake book, opened from the main menu.</summary>
    public const int CakeBook = 13;
    public const string CakeBookName = "Cake Book";

    /// <summary>The goodbye page shown when today's play time is used up.</summary>
    public const int Goodbye = 14;
    public const string GoodbyeName = "Goodbye";

    private enum Banner { Show, Hide }

    public static int SceneNumber;

    [Required] public UIImage? LoadingBar;
    public float LoadingTime;
    public bool barFilled;
    public TextLabel? percentageText;
    public bool interstitialLoaded;
    public string text = "LOADING AD";
    public string text_loading = "LOADING ....";

    /// <summary>Scenes <see cref="MainMenu"/> to <see cref="Doll"/> make the game; the rest of the table names scenes nothing asks for.</summary>
    private const int GameScenes = Doll + 1;

    /// <summary>
    /// The scenes a run can be opened on, in the order a game goes through them: the loading screen, 0 to 7, then the
    /// cake book and the goodbye page.
    /// </summary>
    public static IEnumerable<string> GameSceneNames =>
        Table.Where(static (_, n) => n < GameScenes || n >= CakeBook).Select(static row => row.Name).Prepend(SceneName);

    /// <summary>The name of scene number <paramref name="number"/>, or null outside the table.</summary>
    public static string? NameOf(int number) => number >= 0 && number < Table.Length ? Table[number].Name : null;

    /// <summary>
    /// A scene whose file is faulty leaves the game where it was, most likely on a full loading bar: go to the menu,
    /// as for a scene number without a file. A faulty menu (or loading screen) has nowhere better to go.
    /// </summary>
    internal static void ReturnToMenuAfterFault(string scene, string problem)
    {
        var menu = Table[MainMenu].Name;
        if (scene == menu || scene == SceneName) return;
        GameWorld.Current.Log.Error($"going to \"{menu}\" instead of the faulty scene \"{scene}\"");
        SceneNumber = MainMenu;
        GameWorld.Current.Scenes.LoadAsync(menu);
    }

    /// <summary>The number of the scene called <paramref name="name"/>, or -1 for a scene outside the table.</summary>
    public static int NumberOf(string name) => Array.FindIndex(Table, row => row.Name == name);

    public static void LoadScene(int sceneNumber)
    {
        // Leaving the party for the menu or another cake is the end of a game: nothing is left to go on with.
        if (SceneNumber == ResumeRecord.LastCakeScene && !ResumeRecord.IsCakeScene(sceneNumber))
            new ResumeRecord(GameWorld.Current.Settings).Clear();
        // Today's play time used up: the step in hand is done, and the goodbye page comes instead of the next one.
        if (PlayTime.PlayTimeKeeper.TimeIsUp()) sceneNumber = Goodbye;
        SceneNumber = sceneNumber;
        GameWorld.Current.Scenes.LoadAsync(SceneName);
    }

    /// <summary>
    /// The banner shows only in the scenes with room for it at the top (the menu and the cake selection) and steps
    /// away as any other scene starts, the loading screen included, however the scene was reached: the selection, a
    /// resumed cake, or a run opened on the scene. A scene the table does not name leaves it as it is.
    /// </summary>
    internal static void PlaceBanner(string scene)
    {
        var number = NumberOf(scene);
        if (number >= 0 && Table[number].Banner == Banner.Show) MobAdsNetwork.instance?.ShowBanner();
        else if (number >= 0 || scene == SceneName) MobAdsNetwork.instance?.HideBanner();
    }

    public override void Start()
    {
        // The scene this screen leads to has its file read while the bar fills.
        ReadAhead(SceneNumber);
        LoadingBar!.FillAmount = 0;
        barFilled = false;
        LoadingTime = 0.6f;
        interstitialLoaded = false;
    }

    public override void Update()
    {
        var fill = LoadingBar!.FillAmount;
        if (fill < 1f)
        {
            LoadingBar.FillAmount = fill + LoadingTime * Time.DeltaTime;
            if (LoadingBar.FillAmount * 100f >= 20f && !interstitialLoaded)
            {
                interstitialLoaded = true;
                if (AsksForInterstitial(SceneNumber)) MobAdsNetwork.instance?.ShowInterstitial();
            }
        }
        else if (!barFilled)
        {
            barFilled = true;
            ScreenFader.instance?.sceneLoaded(1);
            goToNextScene();
        }
        if (percentageText is not null) percentageText.Text = AsksForInterstitial(SceneNumber) ? text : text_loading;
    }

    private void ReadAhead(int number) => ReadAhead(World, number);

    private static void ReadAhead(World world, int number)
    {
        if (number is >= 0 and < GameScenes) world.Scenes.ReadAhead(Table[number].Name);
    }

    /// <summary>
    /// Has the file of the scene the next loading screen leads to read in the background: at start-up, while the
    /// loading screen's own file is read.
    /// </summary>
    public static void ReadAheadNext(World world) => ReadAhead(world, SceneNumber);

    private bool AsksForInterstitial(int n) =>
        n >= 0 && n < Table.Length && Table[n].Interstitial && ParentSettings.FullScreenAds(Settings);

    private void goToNextScene()
    {
        Log.Info(LoadingLine);
        if (SceneNumber < 0 || SceneNumber >= Table.Length) return;
        var name = Table[SceneNumber].Name;
        // Scenes after the party have no file and nothing asks for them: fall back to the menu rather than stay stuck
        // on a full bar. A missing file of the game's own scenes is a fault, and the fault's way leads to the menu.
        if (SceneNumber >= GameScenes && !World.Scenes.Exists(name))
        {
            Log.Error($"scene {SceneNumber} \"{name}\" is not part of this game; going to \"Main Menu\" instead");
            name = Table[MainMenu].Name;
        }
        World.Scenes.LoadAsync(name);
        // The scene the game goes to after this one has its file read while this one plays.
        ReadAhead(SceneNumber + 1);
        if (ResumeRecord.IsCakeScene(SceneNumber) && Cakes.Chosen is { } cake) new ResumeRecord(Settings).Save(cake, SceneNumber);
    }
}
