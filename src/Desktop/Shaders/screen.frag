uniform sampler2D picture;
uniform sampler2D second; // the bloom
uniform vec4 settings;    // vignette in x, a number that changes each frame in y, the picture's size in zw

in vec2 uv;
in vec4 colour;
out vec4 pixel;

const float grain = 0.07;

#include "overlays.glsl"

void main()
{
#ifdef UNSCALED
    vec3 scene = texelFetch(picture, ivec2(uv * settings.zw), 0).rgb;
#else
    vec3 scene = texture(picture, uv).rgb;
#endif
#ifdef BLOOM
    scene += texture(second, uv).rgb * (1.0 - 0.6 * scene);
#endif
    vec2 fromCentre = uv - 0.5;
    float vignette = 1.0 - settings.x * smoothstep(0.06, 0.5, dot(fromCentre, fromCentre));
    vec2 seed = fract(gl_FragCoord.xy * vec2(0.1031, 0.0973) + settings.y);
    seed += dot(seed, seed.yx + 33.33);
    float noise = fract((seed.x + seed.y) * seed.x) - 0.5;
    vec3 shown = scene * colour.rgb * (vignette * (1.0 + noise * grain));
    pixel = overlaid(vec4(shown, 1.0));
}
