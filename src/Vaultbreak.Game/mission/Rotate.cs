using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// One wheel of a combination lock. A press on its collider turns it by one digit in eleven small
/// steps; after the step it reports its name and the digit it now shows to every lock.
/// </summary>
public sealed class Rotate : Behaviour
{
    public const int StepsPerDigit = 11;
    public const float DegreesPerStep = 3.274f;
    public const float SecondsPerStep = 0.01f;

    // A wait only holds its length, so one serves every step of every wheel.
    private static readonly WaitForSeconds StepWait = new(SecondsPerStep);

    /// <summary>Raised by every wheel after each step, with the wheel's object name and its digit.</summary>
    public static event Action<string, int> Rotated = static (_, _) => { };

    static Rotate() => EngineHost.RegisterStaticReset(static () => Rotated = static (_, _) => { });

    [Describe("Optional label that shows the wheel's digit, for wheels without printed numbers.")]
    public Text? digitText;

    [RuntimeOnly] public bool couroutineAllowed;
    [RuntimeOnly] public int numbershown;

    public override void Start()
    {
        couroutineAllowed = true;
        numbershown = 0;
        ShowDigit();
    }

    public override void OnMouseDown() => Turn();

    /// <summary>One digit on, unless the wheel is still turning: a click, a key or a pad button.</summary>
    public void Turn()
    {
        if (couroutineAllowed)
        {
            StartCoroutine(Rotatewheel());
        }
    }

    public IEnumerator Rotatewheel()
    {
        couroutineAllowed = false;
        // A slow frame takes the steps it owes, so a digit takes its 0.11 s at any frame rate and a
        // player's next press does not land in a turn that a 20 fps frame stretched to half a second.
        var started = Time.time;
        var done = 0;
        while (done < StepsPerDigit)
        {
            var due = Math.Clamp((int)((Time.time - started) / SecondsPerStep) + 1, done + 1, StepsPerDigit);
            for (; done < due; done++)
            {
                transform.Rotate(new Vector3(DegreesPerStep, 0f, 0f));
            }
            yield return StepWait;
        }
        couroutineAllowed = true;
        numbershown = numbershown + 1 == 10 ? 0 : numbershown + 1;
        ShowDigit();
        Rotated(gameObject.name, numbershown);
    }

    private void ShowDigit()
    {
        if (digitText is not null)
        {
            digitText.text = DigitText(numbershown);
        }
    }

    private static readonly string[] Digits = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    /// <summary>A digit's text without building a string each time.</summary>
    public static string DigitText(int digit) => Digits[Math.Clamp(digit, 0, 9)];
}
