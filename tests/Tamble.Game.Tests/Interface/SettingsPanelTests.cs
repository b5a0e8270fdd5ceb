/*
 * Drives the settings panel with clicks and events, and checks that its two switches reach the
 * sound and haptics systems, the check marks and the save. A store shared by two games stands for
 * a restart. The other tests follow the playable flag, which the panel clears on opening and puts
 * back on closing to the value it found.
 */
using Tamble.Engine;

namespace Tamble.Game.Tests.Interface;

/// <summary>The settings panel: its switches kept in the save, and the play state around it.</summary>
[Collection(SharedState.Collection)]
public class SettingsPanelTests
{
    private const string SettingButton = "GameCanvas/SettingButton/Button";
    private const string Panel = "SettingCanvas/SettingUI/Card/";

    [Fact]
    public void The_switches_turn_sound_and_vibration_off_and_a_restart_brings_the_stored_choice_back()
    {
        // The store outlives the first game, whose using block ends before the second one starts,
        // so the second can only learn the choice from what was saved.
        var store = new TestGame.Store();
        using (var game = new TestGame(new() { store = store }))
        {
            var ui = new CanvasDriver(game.runner);
            var view = game.canvases.settingUI!;
            var volumes = new List<string>();
            // The handlers are attached before any press, so the list holds every volume change
            // from here on, in order.
            game.events.onChangeBGMVolume += v => volumes.Add("music " + v);
            game.events.onChangeAmbientSoundVolume += v => volumes.Add("ambience " + v);
            game.events.onChangeSoundFXVolume += v => volumes.Add("effects " + v);
            Assert.True(view.audionCheckMark!.activeSelf && view.vibrationCheckMark!.activeSelf);

            ui.Click(SettingButton);
            Assert.False(game.stat.playable);
            // Taken after the panel has opened, so that only the writes of the two switch presses
            // are counted.
            int writes = store.saveWrites;
            ui.Click(Panel + "AudioVolumeButton");
            ui.Click(Panel + "VibrationButton");
            Assert.Equal(writes + 2, store.saveWrites);
            Assert.False(view.audionCheckMark.activeSelf);
            // One press of the audio switch silences music, ambience and effects, raising each
            // event once.
            Assert.Equal(["music 0", "ambience 0", "effects 0"], volumes);
            Assert.False(game.System<HapticsSystem>().isVibrateEnable);
            Assert.Equal(0f, game.main.bgmSource!.volume);
            var stored = game.Stored();
            // The flag holds the state of the check mark: isSoundMute is true while sound is on
            // and false once it is switched off.
            Assert.False(stored.GetProperty("isSoundMute").GetBoolean());
            Assert.False(stored.GetProperty("isVibrationEnable").GetBoolean());
            ui.Click(Panel + "CloseButton");
            Assert.True(game.stat.playable);
            Assert.False(view.sceneObject.activeSelf);
        }

        using var again = new TestGame(new() { store = store });
        var settings = again.canvases.settingUI!;
        Assert.False(settings.audionCheckMark!.activeSelf);
        Assert.False(settings.vibrationCheckMark!.activeSelf);
        var sound = again.System<SoundSystem>();
        // The stored choice must reach the systems and the audio sources at start, without a
        // press.
        Assert.Equal((0f, 0f, 0f), (sound.bgmSoundVolume, sound.ambientSoundVolume, sound.soundFXVolume));
        Assert.Equal(0f, again.main.bgmSource!.volume);
        Assert.Equal(0f, again.main.ambientSource!.volume);
        Assert.False(again.System<HapticsSystem>().isVibrateEnable);

        // Two presses return a switch to where it was, writing the save each time.
        var ui2 = new CanvasDriver(again.runner);
        ui2.Click(SettingButton);
        int before = store.saveWrites;
        ui2.Click(Panel + "AudioVolumeButton");
        ui2.Click(Panel + "AudioVolumeButton");
        Assert.Equal(before + 2, store.saveWrites);
        // The switch was off after the restart, so two presses take it on and off again, and the
        // store ends with false as before.
        Assert.False(settings.audionCheckMark.activeSelf);
        Assert.False(again.Stored().GetProperty("isSoundMute").GetBoolean());
    }

    [Fact]
    public void With_both_switches_stored_on_a_new_scene_changes_nothing()
    {
        // No store or save is given, so this is the default start, with both flags true and full
        // volumes.
        using var game = new TestGame();
        var sound = game.System<SoundSystem>();
        Assert.Equal((1f, 1f, 1f), (sound.bgmSoundVolume, sound.ambientSoundVolume, sound.soundFXVolume));
        Assert.True(game.System<HapticsSystem>().isVibrateEnable);
        Assert.True(game.canvases.settingUI!.audionCheckMark!.activeSelf);
        Assert.True(game.save.isSoundMute && game.save.isVibrationEnable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_panel_gives_play_back_as_it_was_when_the_panel_opened(bool playableBefore)
    {
        using var game = new TestGame();
        game.stat.playable = playableBefore; // false: a pop-up under the panel holds play
        game.events.onPopupSettingUI!();
        Assert.False(game.stat.playable);
        new CanvasDriver(game.runner).Click(Panel + "CloseButton");
        // Closing restores the remembered value and does not simply set true, or play would resume
        // beneath a pop-up that holds it.
        Assert.Equal(playableBefore, game.stat.playable);
    }

    [Fact]
    public void The_menus_settings_button_opens_the_panel_over_the_menu_and_closing_it_leaves_play_held()
    {
        using var game = new TestGame();
        // Opening the menu stops play, so the panel finds playable false and must leave it so on
        // closing.
        game.events.onPopMenuUI!(false);
        var ui = new CanvasDriver(game.runner);
        ui.Click("GameCanvas/MenuUI/TopBar/MenuSettingButton");
        Assert.True(game.canvases.settingUI!.sceneObject.activeInHierarchy);
        ui.Click(Panel + "CloseButton");
        Assert.False(game.stat.playable);
        Assert.True(game.canvases.menuUI!.sceneObject.activeInHierarchy);
    }
}
