namespace Dimward.Game;

/// <summary>Something that scripts switch on and off by name. Its switch and its state live in the flag store.</summary>
public class Com_ScriptEventObject : Component, IEventObject
{
    public virtual string objectName => Owner.Name;

    public virtual bool isTurnOn => GFunction.IsEventObjectOn(objectName);

    public virtual int state => GFunction.GetEventObjectState(objectName);

    public virtual void TurnOn() => EventObjects.Switch(Owner, true);

    public virtual void TurnOff() => EventObjects.Switch(Owner, false);

    public virtual void SetState(int state) => GFunction.SetEventObjectStateFlag(objectName, state);

    public virtual void SetStateWithoutAnimation(int state) => GFunction.SetEventObjectStateFlag(objectName, state);
}
