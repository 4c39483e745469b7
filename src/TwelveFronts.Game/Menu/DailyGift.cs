using System.Globalization;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Game.Menu;

/// <summary>
/// A running clock in seconds, shown as hours, minutes and seconds. It runs with game time, adds the device-clock time
/// that the app spent in the background, and is stored whenever the app comes back, so the next start continues it.
/// </summary>
/// <remarks>
/// A desktop window keeps drawing frames while it is in the background or an advertisement covers it: between the
/// pause notice and the resume those frames do not count, since the resume adds the device-clock time of the whole
/// absence. The clock is stored at the pause notice as well, which the window sends when it closes, so the next start
/// continues from where the clock stood then.
/// </remarks>
public sealed class DailyGift : Behaviour
{
    public Label timerText = null!;
    public float timer;
    public bool isTimerRuning;
    public DateTime dateTimerOfPaused;
    public float savedTimer;

    // The text changes once a second; formatting only then keeps the frames free of allocations.
    private int shownSeconds = -1;
    private bool away;

    protected override void OnSetUp()
    {
        isTimerRuning = true;
        savedTimer = Store.GetFloat(StoreKeys.DailyGiftSeconds);
        App.Log(nameof(DailyGift), LogNumber(savedTimer));
        timer = Store.GetFloat(StoreKeys.DailyGiftSeconds);
    }

    protected override void OnUpdate()
    {
        if (away) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>
    /// Counts menu time that the host spent showing something else in the window (the menu's demo), during which this
    /// scene does not step.
    /// </summary>
    public void CountShownElsewhere(float seconds)
    {
        if (!away) Advance(seconds);
    }

    private void Advance(float step)
    {
        if (!isTimerRuning || !(timer >= 0)) return;
        timer += step;
        var hours = (int)(timer / 3600) % 24;
        var minutes = (int)(timer / 60) % 60;
        var seconds = (int)(timer % 60);
        var key = (hours * 60 + minutes) * 60 + seconds;
        if (key == shownSeconds) return;
        shownSeconds = key;
        timerText.Text = Format(hours, minutes, seconds);
    }

    protected override void OnAppPause(bool paused)
    {
        if (!isTimerRuning) return;
        if (paused)
        {
            App.Log(nameof(DailyGift), "the game is paused");
            dateTimerOfPaused = App.Now;
            away = true;
            savedTimer = timer;
            Store.SetFloat(StoreKeys.DailyGiftSeconds, timer);
            return;
        }
        App.Log(nameof(DailyGift), "the game is not paused");
        away = false;
        // A resume with no pause before it has no moment to count from: it adds nothing.
        if (dateTimerOfPaused != default) timer += (float)(App.Now - dateTimerOfPaused).TotalSeconds;
        dateTimerOfPaused = default;
        savedTimer = timer;
        Store.SetFloat(StoreKeys.DailyGiftSeconds, timer);
        App.Log(nameof(DailyGift), LogNumber(savedTimer));
    }

    /// <summary>The clock in the log: seconds to the hundredth, which is all a reader of the log needs.</summary>
    public static string LogNumber(float seconds) => seconds.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The clock's text: 'h', 'm' and 's' are plain letters in these number formats.</summary>
    public static string Format(int hours, int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0h}:{1:00m}:{2:00s}", hours, minutes, seconds);
}
