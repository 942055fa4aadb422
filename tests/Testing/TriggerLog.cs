using Duskblade.Engine.Core;
using Duskblade.Engine.Physics;

namespace Duskblade.Testing;

/// <summary>Writes every trigger call it receives into a shared list as "Self.Kind:Other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Calls = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"{Object.Name}.Enter:{other.Object.Name}");
    protected internal override void OnTriggerStay(Collider other) => Calls.Add($"{Object.Name}.Stay:{other.Object.Name}");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"{Object.Name}.Exit:{other.Object.Name}");
}
