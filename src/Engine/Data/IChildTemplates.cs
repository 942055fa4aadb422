namespace Duskblade.Engine.Data;

/// <summary>A component that places template instances under its object when content builds it, so a list kept in
/// its own file (the levels, for one) is the only place the list is written. The instances are made right after the
/// object's components, before its written children and before references resolve, so content can refer into them.</summary>
public interface IChildTemplates
{
    /// <summary>The instances to place, in order: each child's name and its template path under templates/.</summary>
    IReadOnlyList<(string Name, string Template)> ChildTemplates();
}
