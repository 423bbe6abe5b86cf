/*
 * Prints a trace of the autoplay driver playing City mode for 7,200 frames, for a person to read.
 * It asserts nothing, so it fails only when something throws. The LVL environment variable picks
 * the level, with 0 when it is unset, and an in-memory store holds the settings. A line is written
 * only in frames where damage or kills changed, and the driver's own log lines follow at the end.
 */
using System.Numerics;
using Velmora.Autoplay;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Xunit.Abstractions;

namespace Velmora.Tests.Autoplay;

/// <summary>
/// The log, RunCounters and LevelManager are static, so a game run in a parallel test would mix its
/// numbers into this trace.
/// </summary>
[Collection(ProcessCollection.Name)]
public class ScratchDiag(ITestOutputHelper o)
{
    [Fact]
    public void Diag()
    {
        Log.ToConsole = false; Log.Reset();
        var store = SettingsStore.InMemory();
        store.SetString(Keys.Mode, "City"); store.SetInt(Keys.levelCity, int.Parse(Environment.GetEnvironmentVariable("LVL") ?? "0"));
        var h = GameSetup.CreateHeadless(store);
        h.Host.Scenes.LoadImmediately(SceneNames.Velmora);
        AutoplayDriver.Attach(h.Host);
        double dmg = 0, kills = 0; var list = new List<SceneObject>();
        for (int f = 0; f < 60 * 120; f++)
        {
            h.Step();
            double d = RunCounters.Get("damageTaken");
            if (d != dmg || LevelManager.enemiesKilled != kills)
            {
                // With no player the position falls back to the origin, and the offsets printed
                // are then measured from there.
                var p = PlayerChecks.Instance?.pc?.Transform.Position ?? Vector3.Zero;
                string near = "";
                foreach (var tag in new[] { Tags.enemy, Tags.BulletEnemy, Tags.Drum, Tags.enemy_hehe })
                {
                    // One list serves all four tags, and clearing it keeps each search's results
                    // under their own tag.
                    list.Clear(); h.World.FindAllWithTag(tag, list);
                    // The limit of 8 is a 3D distance, height included, though only the X and Z
                    // offsets are printed.
                    foreach (var x in list) { var q = x.Transform.Position - p; if (q.Length() < 8) near += $" {tag}:{x.Name}({q.X:F1},{q.Z:F1})"; }
                }
                var en = h.World.FindWithTag(Tags.enemy_hehe);
                o.WriteLine($"t={h.Host.Time.Time:F1} dmg={RunCounters.Get("damageRam")}/{RunCounters.Get("damageBullet")}/{RunCounters.Get("damageDrum")} kills={LevelManager.enemiesKilled} me=({p.X:F1},{p.Z:F0}) v={PlayerChecks.Instance?.pc?.speed:F0} enemy={(en is null ? "-" : $"{en.Transform.Position.X - p.X:F1},{en.Transform.Position.Z - p.Z:F0}")} near:{near}");
                dmg = d; kills = LevelManager.enemiesKilled;
            }
        }
        foreach (var l in Log.Lines) if (l.Text.StartsWith("autoplay")) o.WriteLine(l.Text);
    }
}
