using System.Reflection;
using System.Text.Json;
using Strata.Engine.Core;

namespace Strata.Engine.SceneFiles;

/// <summary>A field value of a content file, set once every object of the file exists (so references can be resolved).</summary>
/// <param name="Target">The component whose field is set.</param>
/// <param name="Field">The scene-data field.</param>
/// <param name="Value">The JSON value.</param>
/// <param name="Path">JSON path of the value, for error lines.</param>
/// <param name="Owner">The object relative references start from.</param>
/// <param name="Order">Place of the value among the file's problems, so its errors are listed in file order.</param>
internal readonly record struct PendingField(Component Target, FieldInfo Field, JsonElement Value, string Path, GameObject Owner, int Order);
