uniform sampler2D picture;
uniform sampler2D second; // the light map: half the light in rgb, how far the dark is lifted in alpha
uniform vec4 focus;       // the brightest that light may get, in w

in vec4 uvs;
in vec4 colour;
in vec2 shadeAndGlow;
out vec4 pixel;

void main()
{
    vec4 light = texture(second, uvs.zw);
    vec3 brightness = min(light.rgb * 2.0, focus.w) * shadeAndGlow.x + light.a * shadeAndGlow.y;
    pixel = colour * vec4(brightness, 1.0);
#ifdef TEXTURED
    pixel *= texture(picture, uvs.xy);
#endif
}
