namespace Jamlot.Engine.Interface;

/// <summary>What an entry of the interface draw list is.</summary>
public enum InterfaceDrawKind
{
    Image,
    Text,
    Stars,
}
