/*
 * Checks the consent dialog's panels, the answer it stores and the privacy page it opens. Build
 * wires a dialog to bare objects, and the tests press its buttons by calling the click handlers
 * directly. Tests that open a page swap the static process starter for a list, so no browser
 * starts, and put the old one back in a finally block.
 */
using System.Diagnostics;
using Kickabout.Engine.Core;
using Kickabout.Engine.Storage;
using Kickabout.UI;

namespace Kickabout.Game.Tests.UI;

public sealed class ConsentTests : UiTestBase
{
    private sealed record Dialog(GDPR Gdpr, GameObject Menu, GameObject Main, GameObject Yes, GameObject No, GameObject NoAnswer);

    /// <summary>
    /// Each panel starts in the state opposite to the one expected after activation, except the
    /// explanation: Main is off, Yes and No are on. The first test therefore proves that the dialog
    /// itself sets them.
    /// </summary>
    private static Dialog Build()
    {
        var menu = new GameObject("Menu");
        var root = new GameObject("Consent");
        root.SetActive(false);
        var gdpr = root.AddComponent<GDPR>();
        GameObject Child(string name) => new(name, root.Transform);
        var d = new Dialog(gdpr, menu, Child("Main"), Child("Yes"), Child("No"), Child("No Answer"));
        d.Main.SetActive(false);
        d.NoAnswer.SetActive(false);
        gdpr.mainMenu = menu;
        gdpr.mainPanel = d.Main;
        gdpr.yesPanel = d.Yes;
        gdpr.noPanel = d.No;
        gdpr.noAnswerPanel = d.NoAnswer;
        root.SetActive(true);
        return d;
    }

    [Fact]
    public void ShowingTheDialogHidesTheMenuAndShowsTheQuestion()
    {
        var d = Build();
        Assert.False(d.Menu.ActiveSelf);
        Assert.True(d.Main.ActiveSelf);
        Assert.False(d.Yes.ActiveSelf);
        Assert.False(d.No.ActiveSelf);
        Assert.False(GDPR.HasAnswer);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AnAnswerIsStoredForTheGameAndTheSdks(bool yes, int stored)
    {
        var d = Build();
        if (yes) d.Gdpr.onYesClick();
        else d.Gdpr.onNoClick();
        // The default of -1 tells a missing key from a stored refusal, which is 0.
        Assert.Equal(stored, Prefs.GetInt(GDPR.ResultKey, -1));
        Assert.Equal(stored, Prefs.GetInt(GDPR.SdkResultKey, -1));
        Assert.True(GDPR.HasAnswer);
        // Yes closes at once; no explains first and waits for the player to close.
        Assert.Equal(yes, d.Menu.ActiveSelf);
        Assert.Equal(!yes, d.Gdpr.GameObject.ActiveSelf);
        Assert.Equal(!yes, d.NoAnswer.ActiveSelf);
        if (!yes) Assert.False(d.Main.ActiveSelf); // the explanation replaces the question, not over it

        // After a yes the dialog is already closed, so this also checks that closing twice leaves
        // the same end state.
        d.Gdpr.onCloseClick();
        Assert.True(d.Menu.ActiveSelf);
        Assert.False(d.Gdpr.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Just absolute http and https addresses pass, after trimming. The one with a semicolon and a
    /// space still opens, but has to arrive as a single argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/p?a=1&b=2;rm -rf", true)]
    [InlineData(" https://example.org/trimmed ", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheBrowserAsOneArgument(string address, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        // The starter is static and would leak into other tests, so it is restored even when an
        // assertion throws.
        var previous = PrivacyPage.Starter;
        PrivacyPage.Starter = started.Add;
        try
        {
            Assert.Equal(opens, PrivacyPage.Open(address));
        }
        finally
        {
            PrivacyPage.Starter = previous;
        }
        if (!opens)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            // AbsoluteUri escapes the address, so the space in "rm -rf" becomes %20 and the list
            // holds exactly one entry.
            Assert.Equal(new[] { new Uri(address.Trim()).AbsoluteUri }, info.ArgumentList);
        }
    }

    [Fact]
    public void ThePolicyLinkOpensTheConfiguredPage()
    {
        Setting(PrivacyPage.Setting, "https://example.org/policy");
        var started = new List<ProcessStartInfo>();
        var previous = PrivacyPage.Starter;
        PrivacyPage.Starter = started.Add;
        try
        {
            Build().Gdpr.onPLClick();
        }
        finally
        {
            PrivacyPage.Starter = previous;
        }
        // The address may be passed as an argument or as the file name itself, depending on the
        // platform, so both places are searched.
        Assert.Contains("https://example.org/policy", Assert.Single(started).ArgumentList.Concat(new[] { Assert.Single(started).FileName }));
    }
}
