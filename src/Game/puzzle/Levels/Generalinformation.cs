/*
 * Keeps two kinds of state: values in PlayerPrefs, read and written on each call, and static
 * fields and events that last for one run. The Change methods for money and music store and then
 * raise their event, while the matching Save methods only store. WinBookkeeping and
 * SkipBookkeeping update the saved pattern and count after a level, comparing against values
 * derived from the user's passLevel.
 */
namespace Kelvastrom.Game.Puzzle.Levels;

/// <summary>
/// The puzzle's local values: the level pattern and count, the prize wheel's draw counter and
/// coins, a music volume, the tutorial counter and a few flags, kept in the preferences store.
/// </summary>
public static class Generalinformation
{
    const string KeyPattern = "MYLastPatten";
    const string KeyCount = "MYLastCount";
    const string KeyLuck = "LuckCount";
    const string KeyMoney = "MYMoney";
    const string KeyMusic = "MyMusic";

    public static int HandCount;
    /// <summary>
    /// Resets the static fields between runs; the stored preferences are left alone.
    /// </summary>
    static Generalinformation() => PerRun.Register(ResetStatics);
    public static event Action<int>? HandAction;
    public static event Action? MoneyAction;
    public static event Action<float>? MusicAction;
    public static int MYLevelCOunt;
    public static bool ISQV;
    public static bool OneGame = true;
    public static bool IsLuckUIOpenNoads = true;
    public static int ScroCount;

    static int PassLevel => GameRoot.Instance?.userManager?.passLevel ?? 0;

    public static int GetLastCuspattern()
    {
        int value;
        // This getter also writes. An existing key is first set from PassLevel (15 gives 0, 16
        // gives 1), while a missing key is created as 1.
        if (PlayerPrefs.HasKey(KeyPattern))
        {
            PlayerPrefs.SetInt(KeyPattern, PassLevel <= 15 ? 0 : 1);
            value = PlayerPrefs.GetInt(KeyPattern);
        }
        else
        {
            PlayerPrefs.SetInt(KeyPattern, 1);
            value = 1;
        }
        LogManager.Log(string.Format("当前的关卡模式值为{0}", value));
        return value;
    }

    public static void ChangeSavePatten(int value)
    {
        PlayerPrefs.SetInt(KeyPattern, value);
        LogManager.Log(string.Format("改变的关卡模式值为{0}", value));
    }

    public static int GetLastCusCount()
    {
        int pass = PassLevel;
        // Up to 100 the result is passLevel itself; above that each call draws afresh, so two
        // calls in a row may differ.
        if (pass <= 100) return pass;
        int n = Rng.Range(51, 99);
        LogManager.Log(string.Format("这一次返回的关卡数为{0}", n));
        return n;
    }

    public static void ChangeSaveLastCount(int value) => PlayerPrefs.SetInt(KeyCount, value);

    public static void ChangeHandAction(int value)
    {
        HandCount += value;
        // Zero or a negative value resets the counter instead of subtracting: from 2, adding 1
        // gives 3, but -1 gives 0. Listeners get the new total.
        if (value <= 0) HandCount = 0;
        HandAction?.Invoke(HandCount);
    }

    /// <summary>Removes every tutorial-hand listener.</summary>
    public static void ClearHandAction() => HandAction = null;

    public static int GetLuckCount() => PlayerPrefs.GetInt(KeyLuck, 0);
    public static void ChangeLuckCount(int delta) => PlayerPrefs.SetInt(KeyLuck, GetLuckCount() + delta);
    public static void SaveLuckCount(int value) => PlayerPrefs.SetInt(KeyLuck, value);
    public static void ClreaLuckCount() => PlayerPrefs.SetInt(KeyLuck, 0);

    /// <summary>
    /// A store without the key counts as 15, so a first ChangeMoney(-5) saves 10.
    /// </summary>
    public static int GetMoney() => PlayerPrefs.GetInt(KeyMoney, 15);
    public static void ChangeMoney(int delta)
    {
        PlayerPrefs.SetInt(KeyMoney, GetMoney() + delta);
        MoneyAction?.Invoke();
    }
    public static void SaveMoney(int value) => PlayerPrefs.SetInt(KeyMoney, value);

    public static float GetMusicNum() => PlayerPrefs.GetFloat(KeyMusic, 1f);
    public static void ChangeMusic(float value)
    {
        PlayerPrefs.SetFloat(KeyMusic, value);
        MusicAction?.Invoke(value);
    }
    public static void SaveMusic(float value) => PlayerPrefs.SetFloat(KeyMusic, value);

    /// <summary>After a win on set <paramref name="m"/>, level <paramref name="n"/>; passLevel is still the one before the reward.</summary>
    public static void WinBookkeeping(GameMode mode, int n)
    {
        int m = (int)mode;
        // Taken before ChangeSavePatten below, so the later tests can tell whether the set moved
        // on.
        int p0 = GetLastCuspattern();
        foreach (int threshold in UnlockThresholds)
        {
            // With the pattern key present, winning in set 0 at passLevel 15 turns m into 1 and n
            // into 1 and sets "newunlock1".
            if (PassLevel == threshold && m == GetLastCuspattern())
            {
                n = 1;
                m += 1;
                PlayerPrefs.SetInt("newunlock" + m, 1);
            }
        }
        ChangeSavePatten(m);
        // An ordinary win in the same set: level 20 at passLevel 20 saves 21. After an unlock m no
        // longer equals p0, so this branch is passed over.
        if (n >= GetLastCusCount() && m == p0)
        {
            ChangeSaveLastCount(n + 1);
            Log.Info("op" + n);
        }
        else if (n < GetLastCusCount() && p0 < GetLastCuspattern())
        {
            ChangeSaveLastCount(0);
            Log.Info("ll" + GetLastCusCount());
        }
    }

    /// <summary>
    /// Compared by equality with passLevel; the values differ, so one win matches at most one of
    /// them.
    /// </summary>
    static readonly int[] UnlockThresholds = { 15, 35, 65 };

    /// <summary>After a skip of set <paramref name="mode"/>, level <paramref name="n"/>.</summary>
    public static void SkipBookkeeping(GameMode mode, int n)
    {
        int m = (int)mode;
        int p0 = GetLastCuspattern();
        // Skipping level 100 of the current set moves on to level 1 of the next and marks it as
        // unlocked.
        if (n == 100 && m == p0)
        {
            m += 1;
            PlayerPrefs.SetInt("newunlock" + m, 1);
            n = 1;
        }
        ChangeSavePatten(m);
        if (n >= GetLastCusCount() && m == GetLastCuspattern()) ChangeSaveLastCount(n + 1);
        else if (n < GetLastCusCount() && p0 < GetLastCuspattern()) ChangeSaveLastCount(n);
    }

    /// <summary>Back to the values of a fresh process.</summary>
    static void ResetStatics()
    {
        // These values must match the field initialisers above, two of which are true. Clearing
        // the events drops their subscribers, so listeners have to subscribe again in the next
        // run.
        HandCount = 0;
        HandAction = null;
        MoneyAction = null;
        MusicAction = null;
        MYLevelCOunt = 0;
        ISQV = false;
        OneGame = true;
        IsLuckUIOpenNoads = true;
        ScroCount = 0;
    }
}
