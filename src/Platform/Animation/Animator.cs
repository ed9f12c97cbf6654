using Tarmac.Platform.Diagnostics;
using Tarmac.Platform.Objects;

namespace Tarmac.Platform.Animation;

/// <summary>
/// Named float, int, bool and trigger parameters that the renderer poses a character from. The list of
/// parameters comes with the character's template (<see cref="AddParameter(string, AnimatorControllerParameterType)"/>).
/// Setting or reading a parameter the animator does not have does nothing (reading gives the default) and is
/// logged once per name. A trigger stays set until a consumer takes it with <see cref="ConsumeTrigger(string)"/>
/// or until the LateUpdate of the frame it was set in has passed (set in LateUpdate or later, the next frame's);
/// <see cref="GetTriggerCount(string)"/> lets a renderer that looks after the frame see that it fired. Sets and gets allocate nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> indexByHash = [];
    private AnimatorControllerParameter[] parameterList = [];
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private int[] triggerCounts = [];
    private int[] triggerDeadlines = [];
    private HashSet<string>? reportedNames;
    private HashSet<int>? reportedIds;
    private int pendingTriggers;

    internal bool queuedForReset;

    /// <summary>The parameters in the order they were added. The array is the animator's own: read it, do not change it.</summary>
    public AnimatorControllerParameter[] parameters => parameterList;

    public int parameterCount => parameterList.Length;

    /// <summary>Playback speed for whoever plays the poses.</summary>
    public float speed { get; set; } = 1f;

    public AnimatorControllerParameter GetParameter(int index) => parameterList[index];

    /// <summary>A stable number for a parameter name, usable in place of the name.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units: the same number on every run and platform.
        var hash = 2166136261u;
        for (var i = 0; i < name.Length; i++)
        {
            hash ^= name[i];
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type) =>
        AddParameter(new AnimatorControllerParameter(name, type));

    /// <summary>Adds a parameter with its starting value; a name already present is refused.</summary>
    public AnimatorControllerParameter AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (indexByName.ContainsKey(parameter.name))
            throw new ArgumentException($"The animator already has a parameter '{parameter.name}'.", nameof(parameter));
        var index = parameterList.Length;
        Array.Resize(ref parameterList, index + 1);
        Array.Resize(ref floats, index + 1);
        Array.Resize(ref ints, index + 1);
        Array.Resize(ref bools, index + 1);
        Array.Resize(ref triggerCounts, index + 1);
        Array.Resize(ref triggerDeadlines, index + 1);
        parameterList[index] = parameter;
        floats[index] = parameter.defaultFloat;
        ints[index] = parameter.defaultInt;
        bools[index] = parameter.type != AnimatorControllerParameterType.Trigger && parameter.defaultBool;
        indexByName.Add(parameter.name, index);
        indexByHash.TryAdd(parameter.nameHash, index);
        return parameter;
    }

    // ---- floats and ints -------------------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloatAt(Find(name, AnimatorControllerParameterType.Float), value);

    public void SetFloat(int id, float value) => SetFloatAt(Find(id, AnimatorControllerParameterType.Float), value);

    public float GetFloat(string name) => GetFloatAt(Find(name, AnimatorControllerParameterType.Float));

    public float GetFloat(int id) => GetFloatAt(Find(id, AnimatorControllerParameterType.Float));

    public void SetInteger(string name, int value) => SetIntAt(Find(name, AnimatorControllerParameterType.Int), value);

    public void SetInteger(int id, int value) => SetIntAt(Find(id, AnimatorControllerParameterType.Int), value);

    public int GetInteger(string name) => GetIntAt(Find(name, AnimatorControllerParameterType.Int));

    public int GetInteger(int id) => GetIntAt(Find(id, AnimatorControllerParameterType.Int));

    // ---- bools and triggers ----------------------------------------------------------------------------

    /// <summary>Sets a bool; on a trigger, sets or clears it.</summary>
    public void SetBool(string name, bool value) => SetBoolAt(Find(name, AnimatorControllerParameterType.Bool), value);

    public void SetBool(int id, bool value) => SetBoolAt(Find(id, AnimatorControllerParameterType.Bool), value);

    /// <summary>A bool's value; on a trigger, whether it is set (without taking it).</summary>
    public bool GetBool(string name) => GetBoolAt(Find(name, AnimatorControllerParameterType.Bool));

    public bool GetBool(int id) => GetBoolAt(Find(id, AnimatorControllerParameterType.Bool));

    public void SetTrigger(string name) => SetTriggerAt(Find(name, AnimatorControllerParameterType.Trigger), true);

    public void SetTrigger(int id) => SetTriggerAt(Find(id, AnimatorControllerParameterType.Trigger), true);

    public void ResetTrigger(string name) => SetTriggerAt(Find(name, AnimatorControllerParameterType.Trigger), false);

    public void ResetTrigger(int id) => SetTriggerAt(Find(id, AnimatorControllerParameterType.Trigger), false);

    /// <summary>True once for a set trigger, which is cleared by the reading.</summary>
    public bool ConsumeTrigger(string name) => ConsumeAt(Find(name, AnimatorControllerParameterType.Trigger));

    public bool ConsumeTrigger(int id) => ConsumeAt(Find(id, AnimatorControllerParameterType.Trigger));

    /// <summary>How many times the trigger has been set; a renderer compares it with the count it saw last.</summary>
    public int GetTriggerCount(string name)
    {
        var i = Find(name, AnimatorControllerParameterType.Trigger);
        return i >= 0 ? triggerCounts[i] : 0;
    }

    /// <summary>
    /// Puts every parameter back to its starting value and clears the triggers and their counts, as on an animator
    /// just made: for an object that is used again.
    /// </summary>
    public void ResetParameters()
    {
        for (var i = 0; i < parameterList.Length; i++)
        {
            var parameter = parameterList[i];
            floats[i] = parameter.defaultFloat;
            ints[i] = parameter.defaultInt;
            bools[i] = parameter.type != AnimatorControllerParameterType.Trigger && parameter.defaultBool;
            triggerCounts[i] = 0;
            triggerDeadlines[i] = 0;
        }
        // A queued reset finds nothing set and lets the animator go.
        pendingTriggers = 0;
        speed = 1f;
    }

    // The module must see the frame from its start to tell when a trigger was set.
    protected override void Awake() => world.GetModule<AnimationWorld>();

    // ---- storage ---------------------------------------------------------------------------------------

    private void SetFloatAt(int i, float value)
    {
        if (i >= 0)
            floats[i] = value;
    }

    private float GetFloatAt(int i) => i >= 0 ? floats[i] : 0f;

    private void SetIntAt(int i, int value)
    {
        if (i >= 0)
            ints[i] = value;
    }

    private int GetIntAt(int i) => i >= 0 ? ints[i] : 0;

    private void SetBoolAt(int i, bool value)
    {
        if (i < 0)
            return;
        if (parameterList[i].type == AnimatorControllerParameterType.Trigger)
            SetTriggerAt(i, value);
        else
            bools[i] = value;
    }

    private bool GetBoolAt(int i) => i >= 0 && bools[i];

    private void SetTriggerAt(int i, bool value)
    {
        if (i < 0)
            return;
        if (!value)
        {
            if (bools[i])
                pendingTriggers--;
            bools[i] = false;
            return;
        }
        if (!bools[i])
            pendingTriggers++;
        bools[i] = true;
        triggerCounts[i]++;
        triggerDeadlines[i] = gameObject.world.GetModule<AnimationWorld>().QueueTriggerReset(this);
    }

    private bool ConsumeAt(int i)
    {
        if (i < 0 || !bools[i])
            return false;
        bools[i] = false;
        pendingTriggers--;
        return true;
    }

    /// <summary>Clears the triggers whose frame is over; false when none is left set.</summary>
    internal bool ResetExpiredTriggers(int frame)
    {
        if (pendingTriggers <= 0)
            return false;
        for (var i = 0; i < parameterList.Length; i++)
        {
            if (bools[i] && parameterList[i].type == AnimatorControllerParameterType.Trigger && triggerDeadlines[i] <= frame)
            {
                bools[i] = false;
                pendingTriggers--;
            }
        }
        return pendingTriggers > 0;
    }

    private int Find(string name, AnimatorControllerParameterType wanted)
    {
        if (name != null && indexByName.TryGetValue(name, out var i) && Fits(parameterList[i].type, wanted))
            return i;
        reportedNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (reportedNames.Add(name ?? ""))
            Report(name ?? "null", wanted);
        return -1;
    }

    private int Find(int id, AnimatorControllerParameterType wanted)
    {
        if (indexByHash.TryGetValue(id, out var i) && Fits(parameterList[i].type, wanted))
            return i;
        reportedIds ??= [];
        if (reportedIds.Add(id))
            Report("#" + id, wanted);
        return -1;
    }

    // Bool calls also reach triggers, as game code expects.
    private static bool Fits(AnimatorControllerParameterType actual, AnimatorControllerParameterType wanted) =>
        actual == wanted || (wanted == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger);

    private void Report(string parameterName, AnimatorControllerParameterType wanted) =>
        Debug.LogWarning($"Animator on '{name}' has no {wanted} parameter '{parameterName}'.");
}
