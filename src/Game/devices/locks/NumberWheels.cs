/*
 * Keeps the digits of a combination lock's wheels and draws them as numbers or signs. A click only
 * reports its index through the clicked callback; the owning screen then calls Turn and compares
 * Code with its answer.
 */
namespace Dimward.Game;

/// <summary>Four wheels, "BTN_01" to "BTN_04", which each go one further when they are clicked.</summary>
public sealed class NumberWheels
{
    public const int NUMBER_COUNT = 4;

    private const int Faces = 10;

    private readonly TNumber[] mNumberAy;

    public NumberWheels(SceneObject layout, ELockMode mode, Action<int> clicked)
    {
        mNumberAy = new TNumber[NUMBER_COUNT];
        foreach (var i in Enumerable.Range(0, NUMBER_COUNT))
        {
            // The format D2 pads the number, so i = 0 finds "BTN_01". The foreach variable is new
            // in each round, so each click handler keeps its own index.
            mNumberAy[i] = new TNumber(layout.Part($"BTN_{i + 1:D2}"), mode);
            PointerEvents.Of(mNumberAy[i].numberBtn).Click = _ => clicked(i);
        }
    }

    public string Code => string.Concat(mNumberAy.Select(wheel => wheel.nowNumber));

    public void Turn(int index)
    {
        AudioSys.Inst.PlaySound(Se.Click);
        // The remainder takes a wheel from 9 back to 0: (9 + 1) % 10 = 0.
        mNumberAy[index].SetNumber((mNumberAy[index].nowNumber + 1) % Faces);
    }

    public void Reset()
    {
        foreach (var wheel in mNumberAy)
        {
            // Undoes Hide, which a solved screen may have called before it was opened again.
            wheel.numberBtn.Active = true;
            wheel.SetNumber(0);
        }
    }

    public void Hide() => Array.ForEach(mNumberAy, wheel => wheel.numberBtn.Active = false);

    private sealed class TNumber(SceneObject button, ELockMode mode)
    {
        public readonly SceneObject numberBtn = button;
        public int nowNumber;

        private readonly Label numberL = button.Part<Label>("Label");

        public void SetNumber(int number)
        {
            nowNumber = number;
            // Signs are for display only; nowNumber stays a digit, so Code reads the same in both
            // modes.
            numberL.Text = mode == ELockMode.Symbol ? LockSymbols.For($"{number}") : $"{number}";
        }
    }
}
