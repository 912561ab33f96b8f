/*
 * Checks, case by case, which pop-ups of the main menu are left after one press of the back key. A
 * case holds the kind of start, an action that puts its pop-ups up and the paths expected to
 * remain; the theory receives just the case's name and looks the rest up in Cases. Up lists the
 * active ones among the watched paths before and after the key, so a pop-up closed or opened by
 * mistake shows as well. A last test covers the key after a full reset.
 */
using CakeParty.Engine.Hosting;
using CakeParty.Game.Shell;
using CakeParty.Game.Shell.Ads;
using CakeParty.Game.Shell.Parents;

namespace CakeParty.Game.Tests.Shell.Prompts;

/// <summary>On the main menu the back key answers the topmost pop-up only; the exit question comes when none is up.</summary>
[Collection(GameCollection.Name)]
public sealed class BackKeyTests
{
    private const string Gate = "Parental Gate";

    /// <summary>What is put up before the key, and what is still up after it (paths from a root).</summary>
    private sealed record Case(bool FirstStart, Action<HeadlessHost> Arrange, string[] UpAfter);

    private static void Tap(HeadlessHost host, string path) => host.Tap(host.World.FindPath(path)!);

    private static void OpenCorner(HeadlessHost host)
    {
        Tap(host, "Parent Corner/Grown-ups");
        host.AnswerRight(host.World.FindPath("Parent Corner/" + Gate)!);
    }

    /// <summary>
    /// The names are also read by the test: the prefix "nothing" and the exact name "the resume
    /// offer" select special handling there, so renaming those means changing both places.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["nothing: the exit question"] = new(false, static _ => { }, ["Exit Prompt/ExitPopBg"]),
        ["the exit question: closed"] = new(false, static h => { h.PressBack(); h.Step(2); }, []),
        ["the parent corner's question"] = new(false, static h => Tap(h, "Parent Corner/Grown-ups"), []),
        ["the parent corner"] = new(false, OpenCorner, []),
        ["the reset card over the parent corner"] = new(false, static h => { OpenCorner(h); Tap(h, "Parent Corner/Corner Panel/Reset"); },
            ["Parent Corner/Corner Panel"]),
        ["the privacy page"] = new(false, static h => Tap(h, "Canvas/Privacy"), []),
        ["the question over the privacy page"] = new(false, static h => { Tap(h, "Canvas/Privacy"); Tap(h, "Privacy Page/pp_Page/Web"); },
            ["Privacy Page/pp_Page"]),
        ["the consent card: it must be answered"] = new(true, static _ => { }, ["Consent/consentPanel"]),
        ["the question over the consent card"] = new(true, static h => Tap(h, "Consent/consentPanel/Accept"), ["Consent/consentPanel"]),
        ["the resume offer"] = new(false, static _ => { }, []),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    /// <summary>
    /// A pop-up that is not listed here goes unnoticed. Up keeps this order and the comparison is
    /// by sequence, so a case that leaves several up must name them in the same order.
    /// </summary>
    private static readonly string[] Watched =
    [
        "Exit Prompt/ExitPopBg", "Parent Corner/Corner Panel", "Parent Corner/" + Gate, "Privacy Page/pp_Page",
        "Privacy Page/pp_Page/" + Gate, "Consent/consentPanel", "Consent/" + Gate, "Resume Offer/Card",
    ];

    /// <summary>
    /// A path that is not found, or that lies under an inactive parent, counts as not up.
    /// </summary>
    private static string[] Up(HeadlessHost host) => [.. Watched.Where(p => host.World.FindPath(p) is { ActiveInHierarchy: true })];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_back_key_closes_only_the_topmost_pop_up(string name)
    {
        var c = Cases[name];
        using var host = c.FirstStart ? GameHost.Create() : GameHost.Returning();
        if (name == "the resume offer")
        {
            // Done before the menu loads and therefore not in Arrange. The flag is static, so an
            // earlier test in the same process may have left it set.
            new ResumeRecord(host.World.Settings).Save(Cake.Lemon, 3);
            ResumeOffer.menuShownThisRun = false;
        }
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        c.Arrange(host);
        host.Step();
        var before = Up(host);
        // Guards the cases that expect an empty result: if their Arrange had opened nothing, they
        // would pass without testing the key. For the closed exit question, the first press in
        // Arrange must have opened it, and the press below is the second.
        Assert.Equal(name.StartsWith("nothing", StringComparison.Ordinal), before.Length == 0);

        host.PressBack();
        host.Step(2);

        Assert.Equal(c.UpAfter, Up(host));
        if (name == "the resume offer") Assert.NotNull(new ResumeRecord(host.World.Settings).Saved); // kept for later
    }

    [Fact]
    public void After_forget_all_the_back_key_asks_before_leaving()
    {
        using var host = GameHost.Returning();
        host.LoadScene("Main Menu");
        host.StepSeconds(1f);
        OpenCorner(host);
        Tap(host, "Parent Corner/Corner Panel/Reset");
        Tap(host, "Parent Corner/Corner Panel/Reset Card/Yes");
        // The reset asks twice, so the second Yes is the one that empties the settings, including
        // the answers of the earlier start.
        Tap(host, "Parent Corner/Corner Panel/Reset Card/Yes");
        Assert.Empty(host.World.Settings.Keys);
        Tap(host, "Parent Corner/Corner Panel/Close");

        host.PressBack();
        host.Step(2);
        // With no setting left, the key must still find no other pop-up in its way and bring up
        // the exit question.
        Assert.True(host.World.FindPath("Exit Prompt/ExitPopBg")!.ActiveSelf);
    }
}
