// uv is the place within the beam, in beam lengths: x to the side, y ahead.
uniform vec4 settings; // half the opening in radians, in x

in vec2 uv;
in vec4 colour;
out vec4 pixel;

void main()
{
    float along = length(uv);
    float aside = abs(atan(uv.x, uv.y + 0.0001)) / settings.x;
    float spill = 1.0 - smoothstep(0.55, 1.0, aside);
    float core = 1.0 - smoothstep(0.1, 0.6, aside);
    float fade = (1.0 - smoothstep(0.45, 1.0, along)) * (1.0 - 0.35 * along);
    float strength = (0.37 * spill + 0.19 * core) * fade;
    pixel = vec4(colour.rgb * strength, colour.a * min(strength * 5.0, 1.0));
}
