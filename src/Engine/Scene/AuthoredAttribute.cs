namespace Dimward.Engine;

/// <summary>Marks a field or property that templates may set and that copies carry.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute : Attribute;
