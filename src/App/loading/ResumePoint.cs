using System.Net.Http.Headers;

namespace App.Loading;

/// <summary>Where a cut-off download goes on: from byte <paramref name="Offset"/>, if the object is still <paramref name="Validator"/>.</summary>
public sealed record ResumePoint(long Offset, RangeConditionHeaderValue Validator);
