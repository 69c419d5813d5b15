namespace Dimward.Game;

/// <summary>The terminal of six riot-control cars, each of which carries a barrier.</summary>
public sealed class Com_RiotControl : Com_Device
{
    public const int CAR_COUNT = 6;

    /// <summary>The car that crashes when it is operated. This and the next count from 1.</summary>
    public const int DISCONNECT_CAR_IDX = 4;
    public const int BROKEN_CAR_IDX = 6;
    public const string CAR_LAKE = "CarLake";
    public const string CAR_LIST_OBJ_STR = "Car";

    [Authored] public string mSpcialEvent = "";
    [Authored] public string mNormalEvent = "";

    /// <summary>Names the part of the map whose child "Car" holds the cars.</summary>
    [Authored] public SceneObject? mCarListObjectRoom;
    [Authored] public ushort mCardItemID;

    /// <summary>Whether the crashed car has taken the place of the fourth.</summary>
    public bool mIsSetSPCar;

    /// <summary>Whether any other car has ever been switched.</summary>
    public bool mIsNormalSet;

    private TCar[] mCars = [];
    private TCar? mSPCar;

    /// <summary>What is due when the screen closes.</summary>
    public enum ECloseScript
    {
        None = 0,
        Normal = 1,
        Special = 2,
    }

    /// <summary>Empty until the cars' room exists. Found on demand, so that restoring a save never comes too early.</summary>
    public TCar[] mCarArr
    {
        get
        {
            LoadCarList();
            return mCars;
        }
    }

    public override void Interact() => InteractWithControl();

    public override void InteractWithControl() => UI_RiotControl.Inst.OpenUI(this);

    public override void InteractOn()
    {
        // The terminal keeps its layer: only its flag, which scripts write at the start of the stage, counts.
    }

    public override void InteractOff()
    {
        // As in InteractOn.
    }

    public void SetCarOnOff(int carIdx, bool isOn) => mCarArr.ElementAtOrDefault(carIdx)?.IsOn = isOn;

    public void SetCarConnect(int carIdx, bool isConnect, bool setSPCar)
    {
        if (mCarArr.ElementAtOrDefault(carIdx) is not { } car)
        {
            return;
        }

        car.isConnect = isConnect;
        if (carIdx == DISCONNECT_CAR_IDX - 1 && setSPCar)
        {
            mIsSetSPCar = true;
            car.Show(false);
            mSPCar?.Show(true);
            mSPCar?.IsOn = false;
            mSPCar?.isConnect = false;
        }
    }

    /// <summary>Runs the script that is due. Without one, control goes back to the player.</summary>
    public void RunScript(ECloseScript due) => DeviceSteps.RunScriptOrUnlock(due switch
    {
        ECloseScript.Special => mSpcialEvent,
        ECloseScript.Normal => mNormalEvent,
        _ => "",
    });

    protected override void OnFrame() => LoadCarList();

    private void LoadCarList()
    {
        if (mCars.Length > 0 || mCarListObjectRoom?.Name is not { } room || Owner.GetAbove<Com_StageMap>() is not { } map)
        {
            return;
        }

        if (map.CheckElement(room) && map.Owner.Find(room)?.Find(CAR_LIST_OBJ_STR) is { } carList)
        {
            List<TCar> cars = [.. carList.Children.Select((car, i) => new TCar(car, i != BROKEN_CAR_IDX - 1))];
            mSPCar = cars.Find(car => car.parentObject.Name == CAR_LAKE);
            mSPCar?.Show(false);
            mCars = [.. cars.Where(car => car != mSPCar).Take(CAR_COUNT)];
        }
    }

    /// <summary>One car. Its barrier is down while it is on, and stays as it is once it is disconnected.</summary>
    public sealed class TCar
    {
        public readonly SceneObject parentObject;
        public bool isConnect;

        private readonly SceneObject? carWallUp;
        private readonly SceneObject? carWallDown;
        private bool isOn;

        public TCar(SceneObject car, bool isWorking)
        {
            parentObject = car;
            carWallUp = car.Find("CarWallUp");
            carWallDown = car.Find("CarWallDown");
            isConnect = isWorking;
            IsOn = isWorking;
        }

        public bool IsOn
        {
            get => isOn;
            set
            {
                isOn = value;
                SetCarState();
            }
        }

        public string CarName => parentObject.Name.Split('_').ElementAtOrDefault(2) ?? "";

        public void Show(bool isShown)
        {
            parentObject.Active = isShown;
            UpdatePathGraph();
        }

        private void SetCarState()
        {
            if (isConnect && carWallUp != null && carWallDown != null)
            {
                carWallUp.Active = !isOn;
                carWallDown.Active = isOn;
                UpdatePathGraph();
            }
        }

        private void UpdatePathGraph() =>
            parentObject.GetAllInTree<Collider>(true).ForEach(part => World.Get<Navigation>().Rescan(part.Bounds));
    }
}
