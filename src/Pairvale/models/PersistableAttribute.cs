namespace Pairvale.Models;

/// <summary>
/// Lets the repository write this model class to the key-value store. Not inherited: every
/// stored class says so itself, and a class without it is never written.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class PersistableAttribute : Attribute
{
}
