/*
 * Deep-copies scene objects, components and remappable objects for Instantiate. CloneObject first
 * lets CopyTree duplicate the whole hierarchy and record each original with its copy in a
 * CloneMap. RemapFields then uses that finished map to point component fields at the copies. After
 * that the root joins the scene, is parented and placed, OnCloned runs on the copied components,
 * and Lifecycle.RefreshSubtree comes last. This order matters: a field may refer to an object
 * copied later in the walk, and no hook should see half-mapped fields.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Cannonfall.Engine.Core;

using Cannonfall.Engine.UI;

/// <summary>Objects a copy can remap: fields holding one are replaced by its copy for the new hierarchy.</summary>
public interface ICloneRemappable
{
    /// <summary>
    /// Returns a copy whose references go through the map. RemapValue calls it for values found in
    /// component fields, and Instantiate calls it directly with an empty map, which leaves
    /// references as they are.
    /// </summary>
    object CloneFor(CloneMap map);
}

/// <summary>Original-to-copy lookup used while instantiating a template.</summary>
public sealed class CloneMap
{
    /// <summary>
    /// Keys are compared by reference, so two objects that count as equal still get separate
    /// copies.
    /// </summary>
    internal readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class
        => original is EngineObject eo && Map.TryGetValue(eo, out var copy) ? (T)(object)copy : original;
}

internal static class Cloner
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        switch (original)
        {
            case SceneObject so:
                return (T)(object)CloneObject(so, parent, position, rotation, worldPositionStays);
            case Component c:
                // Copying a component means copying its whole scene object with all children; the
                // caller gets the matching component of the new object.
                var copy = CloneObject(c.SceneObject, parent, position, rotation, worldPositionStays);
                var idx = c.SceneObject._components.IndexOf(c);
                return (T)(object)copy._components[idx];
            case ICloneRemappable r:
                return (T)r.CloneFor(new CloneMap());
            default:
                throw new NotSupportedException("Cannot instantiate " + original.GetType().Name);
        }
    }

    static SceneObject CloneObject(SceneObject src, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var map = new CloneMap();
        // Build the copy as a template first so nothing wakes half-made.
        var root = CopyTree(src, null, map);
        root._isTemplate = true;
        root.Name = src.Name + "(Clone)";
        // Remapping waits until the tree is complete, because a component on the root may point at
        // a child that is copied after it. Transforms are left out, as CopyTree has already filled
        // them through CopyFromTemplate.
        foreach (var (orig, copy) in map.Map)
            if (copy is Component c && c is not Transform) RemapFields(c, map);

        root._isTemplate = false;
        var scene = SceneManager.SceneForNewObjects;
        root._scene = scene;
        scene?._roots.Add(root);
        var t = root.Transform;
        if (parent is not null)
        {
            // SetParent runs the wake-up once the object is in place.
            root.SetActiveSelfSilently(false);
            // The flag is read from the source because the copy has just been switched off, which
            // keeps it inactive while it is parented and placed.
            bool wanted = src.ActiveSelf;
            // An explicit position turns worldPositionStays off, since the world position is
            // overwritten on the next line anyway.
            t.SetParent(parent, worldPositionStays && position is null);
            if (position is { } p) t.Position = p;
            if (rotation is { } r) t.Rotation = r;
            root.SetActiveSelfSilently(wanted);
        }
        else
        {
            if (position is { } p) t.Position = p;
            if (rotation is { } r) t.Rotation = r;
        }
        // OnCloned sees remapped fields and the final placement, and runs before the life-cycle
        // refresh, also on inactive components.
        foreach (var copy in map.Map.Values)
            if (copy is Component c && c is not Transform) SafeOnCloned(c);
        Lifecycle.RefreshSubtree(root);
        return root;
    }

    static void SafeOnCloned(Component c)
    {
        // An exception is logged and swallowed, so one failing component does not keep the others
        // from their hook or the copy from being finished.
        try { c.OnCloned(); } catch (Exception e) { Log.Exception(e, "OnCloned of " + c.GetType().Name); }
    }

    static SceneObject CopyTree(SceneObject src, Transform? parent, CloneMap map)
    {
        var ui = src.Transform is RectTransform;
        var copy = new SceneObject(src.Name, ui, null, false) { Layer = src.Layer, Tag = src.Tag };
        copy.SetActiveSelfSilently(src.ActiveSelf);
        // The object and its transform are both entered, so a field holding either one is
        // remapped.
        map.Map[src] = copy;
        map.Map[src.Transform] = copy.Transform;
        copy.Transform.CopyFromTemplate(src.Transform);
        if (parent is not null)
        {
            copy.Transform.AttachChildInternal(parent);
        }
        foreach (var c in src._components)
        {
            if (c is Transform || c._destroyed) continue;
            // A memberwise copy runs no constructor, so instance id, owner and life-cycle state
            // arrive with the original's values and must be reset below.
            var cc = (Component)CloneMemberwise(c);
            cc.RenewInstanceId();
            cc.SceneObject = copy;
            if (cc is Behaviour b)
            {
                // With these flags cleared, the copy goes through its own wake-up. The enabled
                // switch is not touched, so a disabled original gives a disabled copy.
                b._awoken = b._started = b._enabledState = b._inStartQueue = false;
                // Dropping the list matters because the copy would otherwise share the original's
                // list of running routines.
                b._routines = null;
            }
            copy._components.Add(cc);
            map.Map[c] = cc;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++) CopyTree(src.Transform.GetChild(i).SceneObject, copy.Transform, map);
        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, so it is reached through reflection; the lookup is done once
    /// and kept.
    /// </summary>
    static readonly MethodInfo s_memberwise = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    static object CloneMemberwise(object o) => s_memberwise.Invoke(o, null)!;

    static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    /// <summary>
    /// Lists the fields of a type that may hold references. The result is cached per type under a
    /// lock, so reflection runs once for each type.
    /// </summary>
    static FieldInfo[] FieldsOf(Type t)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // Each base class is visited separately because reflection does not return a base
            // class's private fields from the derived type. Stopping at Component and Behaviour
            // protects the owner and state set by CopyTree.
            for (var x = t; x is not null && x != typeof(Component) && x != typeof(Behaviour); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsValueType || fi.FieldType.IsGenericType) list.Add(fi);
            f = list.ToArray();
            s_fields[t] = f;
            return f;
        }
    }

    static void RemapFields(Component c, CloneMap map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            // Readonly fields of a class type, such as lists, are still rewritten; readonly fields
            // of an interface or generic struct type keep their copied value.
            if (f.IsInitOnly && !f.FieldType.IsClass) continue;
            var v = f.GetValue(c);
            if (v is null) continue;
            var nv = RemapValue(v, map);
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    /// <summary>
    /// Gives the value the copy should hold: mapped objects become their copies, objects outside
    /// the hierarchy stay, and arrays and lists are rebuilt element by element, so nested ones are
    /// handled too.
    /// </summary>
    static object? RemapValue(object v, CloneMap map)
    {
        switch (v)
        {
            case EngineObject eo:
                return map.Map.TryGetValue(eo, out var copy) ? copy : eo;
            case Delegate:
                return null; // runtime subscriptions belong to the original
            case ICloneRemappable r:
                return r.CloneFor(map);
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var na = Array.CreateInstance(et, arr.Length);
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    na.SetValue(e is null ? null : RemapValue(e, map), i);
                }
                return na;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var nl = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) nl.Add(e is null ? null : RemapValue(e, map));
                return nl;
            }
            // Other values, such as a dictionary or a plain object, are returned unchanged and so
            // stay shared with the original.
            default:
                return v;
        }
    }
}
