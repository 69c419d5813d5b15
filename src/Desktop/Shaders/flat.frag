uniform sampler2D picture;

in vec2 uv;
in vec4 colour;
out vec4 pixel;

void main()
{
#ifdef TEXTURED
    pixel = colour * texture(picture, uv);
#else
    pixel = colour;
#endif
}
