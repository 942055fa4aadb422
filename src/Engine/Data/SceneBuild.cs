using Duskblade.Engine.Core;
using Duskblade.Engine.Scenes;
using YamlDotNet.RepresentationModel;

namespace Duskblade.Engine.Data;

/// <summary>A scene made from its file a piece at a time, so a load can be spread over frames: the file is read and
/// checked first, then the top objects are made in order until a step's budget of objects is spent, then the
/// references resolve. <see cref="Progress"/> counts the work done up to 0.9 (a built scene waiting to replace the
/// current one; the swap makes it 1): reading weighs as much as making every object, each object made one unit, the
/// references one unit.</summary>
internal sealed class SceneBuild(ContentLibrary library, Func<YamlMappingNode> read, string file, string name, int buildIndex)
{
    List<ObjectPlan>? _plans;
    BuildContext? _build;
    int _nextPlan, _objects, _made;
    bool _resolved;

    /// <summary>Work done so far, 0 to 0.9 once the scene is complete (the swap that follows makes it 1).</summary>
    public float Progress { get; private set; }

    /// <summary>The scene once every step is done.</summary>
    public Scene? Scene => _resolved ? _build!.Scene : null;

    /// <summary>Does the next piece of work, making objects until about <paramref name="objectBudget"/> are made;
    /// returns true once the scene is complete. A content error removes what was made and is thrown.</summary>
    public bool Step(int objectBudget)
    {
        if (_resolved) return true;
        var runtime = library.Runtime;
        runtime.MakeCurrent();
        if (_plans is null)
        {
            _plans = library.CompileScene(read(), file);
            foreach (var p in _plans) _objects += Count(p);
            _build = new BuildContext(runtime, library, new Scene(name, buildIndex));
            Report();
            return false;
        }
        runtime.SuspendWake();
        try
        {
            int budgetEnd = objectBudget >= int.MaxValue - _made ? int.MaxValue : _made + System.Math.Max(1, objectBudget);
            while (_nextPlan < _plans.Count && _made < budgetEnd)
            {
                var plan = _plans[_nextPlan++];
                Instantiator.CreateTop(_build!, plan, null);
                _made += Count(plan);
            }
            if (_nextPlan == _plans.Count && _made < budgetEnd)
            {
                _build!.RunDeferred();
                _build.CheckNeeds();
                _resolved = true;
            }
        }
        catch
        {
            Abandon();
            throw;
        }
        finally { runtime.ResumeWake(); }
        Report();
        return _resolved;
    }

    // A failed build leaves nothing behind.
    void Abandon()
    {
        if (_build is null) return;
        foreach (var o in _build.Roots) library.Runtime.Lifecycle.DestroyNow(o);
        _build.Roots.Clear();
    }

    void Report()
    {
        float total = 2f * _objects + 1f;
        Progress = 0.9f * (_objects + _made + (_resolved ? 1f : 0f)) / total;
    }

    static int Count(ObjectPlan plan)
    {
        int n = 1;
        foreach (var c in plan.Children) n += Count(c);
        return n;
    }
}
