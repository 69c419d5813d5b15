// The one vertex layout; Vertex.cs is its other half.
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexUv;
layout(location = 2) in vec4 vertexColour;
layout(location = 3) in vec4 vertexNormalAndGlow;
layout(location = 4) in float vertexCover;

// With premultiplied colours, a surface that covers nothing is additive, so both blends share a draw call.
vec4 premultipliedColour()
{
    return vec4(vertexColour.rgb, vertexCover) * vertexColour.a;
}
