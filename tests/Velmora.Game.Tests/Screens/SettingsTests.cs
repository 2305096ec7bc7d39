// The settings popup through the pointer: each switch flips its stored setting, shows it, and
// keeps it over a restart; closing the panel also closes the privacy panel.
using Velmora.Game.Progress;
using Velmora.Game.Screens.Menu;
using Velmora.Game.Screens.Settings;
using Velmora.Platform;
using Xunit;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// Opens the menu with MenuRig, presses the settings buttons and compares three things: the stored
/// value, the button's picture and which cards are active. Time is stepped after a press because a
/// switch acts only when its animation has played. The restart test passes one store to two
/// harnesses in turn, and Picture reads the icon of whichever menu is open at the time.
/// </summary>
public sealed class SettingsTests
{
    [Theory]
    [InlineData("Music", PlayerProgress.MUSIC_KEY, "ui/icon_music_off")]
    [InlineData("Sound", PlayerProgress.SOUND_KEY, "ui/icon_sound_off")]
    [InlineData("Vibrate", PlayerProgress.VIBRATE_KEY, "ui/icon_vibrate_off")]
    public void A_switch_flips_its_setting_and_the_setting_survives_a_restart(string button, string key, string offPicture)
    {
        // The store is created outside both harnesses, so it is all that carries over. The first
        // harness is disposed of at the end of its block, before the second one opens.
        var store = new MemorySettingsStore();
        using (var h = MenuRig.Open(store: store))
        {
            MenuRig.Click(h, "Settings");
            h.StepSeconds(0.5f);
            // A new store reads 1 for the key, so each switch starts on and the first press turns
            // it off.
            Assert.Equal(1, store.GetInt(key));
            MenuRig.Click(h, button);
            // The setting changes once the press animation has played.
            Assert.Equal(1, store.GetInt(key));
            h.StepSeconds(0.3f);
            Assert.Equal(0, store.GetInt(key));
            Assert.Equal(offPicture, Picture(button));
        }
        using (var h = MenuRig.Open(store: store))
        {
            MenuRig.Click(h, "Settings");
            h.StepSeconds(0.5f);
            Assert.Equal(offPicture, Picture(button));
            MenuRig.Click(h, button);
            h.StepSeconds(0.3f);
            Assert.Equal(1, store.GetInt(key));
            // The name of the on picture is derived from the off one: "ui/icon_music_off" becomes
            // "ui/icon_music_on".
            Assert.Equal(offPicture.Replace("_off", "_on"), Picture(button));
        }
    }

    /// <summary>
    /// Searches the live buttons by object name and takes the first match, so it throws when no
    /// button has that name.
    /// </summary>
    private static string? Picture(string button) =>
        GameObject.FindAll<Button>().First(b => b.GameObject.Name == button).GetComponent<Image>()!.Sprite;

    [Fact]
    public void The_panel_shows_a_change_made_elsewhere_and_two_quick_presses_flip_twice()
    {
        using var h = MenuRig.Open();
        // Music is turned off before the panel opens, so the panel must read the current setting
        // when it is shown.
        PlayerProgress.ChangeMusic();
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        Assert.Equal("ui/icon_music_off", Picture("Music"));
        // There is no wait between the two presses. Music goes from off to on and back to off; if
        // the second press were lost during the first one's animation, it would end on.
        MenuRig.Click(h, "Music");
        MenuRig.Click(h, "Music");
        h.StepSeconds(0.3f);
        Assert.Equal("ui/icon_music_off", Picture("Music"));
        Assert.False(PlayerProgress.isMusic);
    }

    [Fact]
    public void The_privacy_card_stands_in_for_the_settings_card_until_it_closes_and_the_policy_link_opens()
    {
        using var h = MenuRig.Open();
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        MenuRig.Click(h, "Privacy");
        h.StepSeconds(0.3f);
        var settings = MenuController.ins!.settingsBox!;
        Assert.True(settings.privacyPanel!.GameObject.ActiveSelf);
        // The privacy card stands in for the settings card, which comes back when it goes.
        Assert.False(settings.content!.GameObject.ActiveInHierarchy);
        // The address is checked with no wait, so the policy link opens within the click, unlike
        // the Rate button, which waits for its popup to close.
        MenuRig.Click(h, "Policy");
        Assert.Equal(new[] { LinkSettings.PrivacyPolicy }, h.Device.OpenedUrls);
        // The privacy panel lies over the settings; Esc closes it first.
        h.Input.Key(Key.Escape);
        h.Step();
        Assert.False(settings.privacyPanel.GameObject.ActiveSelf);
        Assert.True(settings.content.GameObject.ActiveInHierarchy);
        MenuRig.Click(h, "Privacy");
        h.StepSeconds(0.3f);
        MenuRig.Click(h, "Ok");
        h.StepSeconds(0.3f);
        Assert.True(settings.content.GameObject.ActiveInHierarchy);
        // The close button is clicked through its component and not the pointer, and the longer
        // wait lets the whole panel go.
        settings.Close!.Click();
        h.StepSeconds(0.6f);
        Assert.False(settings.privacyPanel.GameObject.ActiveSelf);
        Assert.False(settings.GameObject.ActiveSelf);
        // Opened again, the settings show their card.
        MenuRig.Click(h, "Settings");
        h.StepSeconds(0.5f);
        Assert.True(settings.content.GameObject.ActiveInHierarchy);
    }
}
