uniform mat4 viewProjection;
uniform vec4 lightMapPlacement; // world x and z to light map uv: scale, then offset
uniform vec4 focus;             // where the carried light is, in xyz

out vec4 uvs;
out vec4 colour;
out vec2 shadeAndGlow;

// A face takes the light a little way in front of it, so it is lit from the side that the light is really on.
const float reach = 0.3;
const vec2 keyLight = vec2(-0.10, 0.08);

void main()
{
    vec3 normal = vertexNormalAndGlow.xyz * 2.0 - 1.0;
    normal *= inversesqrt(dot(normal, normal) + 0.0001);
    float glow = vertexNormalAndGlow.w;

    vec2 toFocus = focus.xz - vertexPosition.xz;
    toFocus *= inversesqrt(dot(toFocus, toFocus) + 1.0);
    float upward = max(normal.y, 0.0);
    float shade = 0.56 + 0.44 * normal.y + dot(normal.xz, toFocus * 0.36 + keyLight);
    float contact = mix(0.72, 1.0, clamp(vertexPosition.y * 1.5 + upward, 0.0, 1.0));
    float overhead = 1.0 - 0.5 * smoothstep(1.8, 3.2, vertexPosition.y);

    shadeAndGlow = vec2(max(shade, 0.1) * contact * overhead * (1.0 - glow), glow);

    // What glows looks no further than itself, or a lamp on a dark room's wall would show through to the room behind.
    vec2 litAt = vertexPosition.xz + normal.xz * reach * (1.0 - glow);
    uvs = vec4(vertexUv, litAt * lightMapPlacement.xy + lightMapPlacement.zw);
    colour = premultipliedColour();
    gl_Position = vec4(vertexPosition, 1.0) * viewProjection;
}
