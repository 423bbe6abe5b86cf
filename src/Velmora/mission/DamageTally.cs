namespace Velmora.Mission;

/// <summary>The damaging hits a mission's car took, by cause, for its results.</summary>
public sealed class DamageTally
{
    readonly int[] hits = new int[Causes.Length];

    /// <summary>Every cause, in the order the results list them.</summary>
    public static readonly DamageCause[] Causes = [DamageCause.Ram, DamageCause.Bullet, DamageCause.Bomb, DamageCause.Drum];

    public int HitsBy(DamageCause cause) => hits[(int)cause];

    public int Total
    {
        get
        {
            int n = 0;
            for (int i = 0; i < hits.Length; i++) n += hits[i];
            return n;
        }
    }

    public void Add(DamageCause cause) => hits[(int)cause]++;

    /// <summary>How the results name a cause, as the row and as what took the last life.</summary>
    public static string RowName(DamageCause cause) => cause switch
    {
        DamageCause.Ram => "RAMS",
        DamageCause.Bullet => "BULLETS",
        DamageCause.Bomb => "BOMBS",
        _ => "DRUMS",
    };

    public static string LastLifeText(DamageCause cause) => cause switch
    {
        DamageCause.Ram => "LAST LIFE LOST RAMMING A CAR",
        DamageCause.Bullet => "LAST LIFE LOST TO A BULLET",
        DamageCause.Bomb => "LAST LIFE LOST TO A BOMB",
        _ => "LAST LIFE LOST TO A DRUM",
    };
}
