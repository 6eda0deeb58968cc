namespace SecondLook.Runtime;

/// <summary>
/// A copy of a template points at the same object as the template, where it would otherwise get a
/// deep copy of its own. On a class: every object of the class is shared (assets, definitions); on a
/// field: that field's object is. A field that a copy should start without is marked
/// <see cref="NonSerializedAttribute"/> instead.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedAttribute : Attribute;
